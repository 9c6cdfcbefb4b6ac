using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Rewarded slots: load, show with a reward callback, reload after every show, destroy.
public sealed partial class AdmobManager
{
    // Designer heading "REWARDED ADs".
    public FullScreenAd?[] _rewardedAd = [];
    public string[] RewardedAdId = [];
    public bool isShowingRewarded;
    public _RewardedAd[] _RewardedAdUnit = [];

    public void RequestAndLoadRewardedAd(int index)
    {
        if (Unserved(_RewardedAdUnit.Length, "_RewardedAdUnit is Null")) return;
        if (index < 0 || index >= RewardedAdId.Length)
        {
            PrintStatus("Rewarded Ad " + index + " is Out of bound");
            return;
        }
        // An ad on screen keeps its slot; its close reloads it.
        if (!TryReplaceAd(_rewardedAd, index, null)) return;
        Sdk.LoadAd(AdFormat.Rewarded, RewardedAdId[index], CreateAdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                PrintStatus("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                PrintStatus("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            if (!TryReplaceAd(_rewardedAd, index, ad))
            {
                // An earlier request of the slot arrived while its ad is on screen; that ad's close loads anew.
                ad.Destroy();
                return;
            }
            RegisterRewardedHandlers(ad, index);
        });
    }

    public void ShowRewardedAd(int index, Action? _reward, Action? _failed)
    {
        if (Unserved(_RewardedAdUnit.Length, "_RewardedAdUnit is Null")) return;
        if (AnyFullScreenAdShowing())
        {
            PrintStatus("AnyFullScreenAdShowing == true");
            return;
        }
        if (index < 0 || index >= _rewardedAd.Length)
        {
            _failed?.Invoke();
            return;
        }
        if (IsSlotReady(_rewardedAd, index))
        {
            PutOnScreen(_rewardedAd[index]!, _ => _reward?.Invoke());
            isShowingRewarded = true;
            RaiseFullScreenAdShown();
            return;
        }
        _failed?.Invoke();
        RequestAndLoadRewardedAd(index);
    }

    public void DestroyRewardedlAd(int index)
    {
        if (Unserved(_RewardedAdUnit.Length, "_RewardedAdUnit is Null")) return;
        if (IsSlotLoaded(_rewardedAd, index)) TryReplaceAd(_rewardedAd, index, null);
    }

    private void RegisterRewardedHandlers(FullScreenAd ad, int index)
    {
        ad.OnAdPaid += value => ReportRevenue(value, ", Formate = Rewarded video, Rewarded Ad Id = ", RewardedAdId[index]);
        ad.OnAdFullScreenContentOpened += () =>
        {
            isShowingRewarded = true;
            PrintStatus("Rewarded ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            LeftScreen(ad);
            isShowingRewarded = false;
            RaiseFullScreenAdClosed();
            RequestAndLoadRewardedAd(index);
            PrintStatus("Rewarded ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            LeftScreen(ad);
            isShowingRewarded = false;
            RaiseFullScreenAdClosed();
            RequestAndLoadRewardedAd(index);
            PrintStatus("Rewarded ad failed to open full screen content with error : " + error);
        };
    }
}
