using Haulage.Engine;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Rewarded-interstitial slots: load, show with a reward callback (and a show event to analytics), reload, destroy.
public sealed partial class AdmobManager
{
    // Designer heading "REWARDED INTERSTITIAL ADs".
    public FullScreenAd?[] _rewardedInterstitialAd = [];
    public string[] RewardedInterstitialAdId = [];
    public bool isShowingRewardedInterstitial;
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];

    public void RequestAndLoadRewarded_InterstitalAd(int index)
    {
        if (Unserved(_RewardedInterstitalAdUnit.Length, "_RewardedInterstitalAdUnit is Null")) return;
        if (index < 0 || index >= RewardedInterstitialAdId.Length) return;
        // An ad on screen keeps its slot; its close reloads it.
        if (!TryReplaceAd(_rewardedInterstitialAd, index, null)) return;
        Sdk.LoadAd(AdFormat.RewardedInterstitial, RewardedInterstitialAdId[index], CreateAdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                PrintStatus("RewardedInterstital ad failed to load with error: " + error.GetMessage());
                return;
            }
            if (ad is null)
            {
                PrintStatus("RewardedInterstital ad failed to load.");
                return;
            }
            if (!TryReplaceAd(_rewardedInterstitialAd, index, ad))
            {
                // An earlier request of the slot arrived while its ad is on screen; that ad's close loads anew.
                ad.Destroy();
                return;
            }
            RegisterRewardedInterstitialHandlers(ad, index);
        });
    }

    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed)
    {
        if (Unserved(_RewardedInterstitalAdUnit.Length, "_RewardedInterstitalAdUnit is Null")) return;
        if (AnyFullScreenAdShowing())
        {
            PrintStatus("AnyFullScreenAdShowing == true");
            return;
        }
        if (index < 0 || index >= _rewardedInterstitialAd.Length)
        {
            _failed?.Invoke();
            RequestAndLoadRewarded_InterstitalAd(index);
            PrintStatus("Rewarded_Interstitalad is not ready yet, failed.");
            return;
        }
        if (IsSlotReady(_rewardedInterstitialAd, index))
        {
            PutOnScreen(_rewardedInterstitialAd[index]!, _ => _reward?.Invoke());
            isShowingRewardedInterstitial = true;
            RaiseFullScreenAdShown();
            var analytics = FirebaseAnalyticsHandler.Instance;
            if (analytics.IsAlive())
                analytics.LogFirebaseEvent("Ad Action = Show", ", Ad Type = Banner ", ", RewardedInterstitial Ad Id = " + RewardedInterstitialAdId[index]);
            return;
        }
        _failed?.Invoke();
        RequestAndLoadRewarded_InterstitalAd(index);
    }

    public void DestroyRewarded_InterstitalAd(int index)
    {
        if (Unserved(_RewardedInterstitalAdUnit.Length, "_RewardedInterstitalAdUnit is Null")) return;
        if (IsSlotLoaded(_rewardedInterstitialAd, index)) TryReplaceAd(_rewardedInterstitialAd, index, null);
    }

    private void RegisterRewardedInterstitialHandlers(FullScreenAd ad, int index)
    {
        ad.OnAdPaid += value =>
            ReportRevenue(value, ", Formate = RewardedInterstitial, RewardedInterstitial Ad Id = ", RewardedInterstitialAdId[index]);
        ad.OnAdFullScreenContentOpened += () =>
        {
            isShowingRewardedInterstitial = true;
            PrintStatus("Rewarded interstitial ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            LeftScreen(ad);
            isShowingRewardedInterstitial = false;
            RaiseFullScreenAdClosed();
            RequestAndLoadRewarded_InterstitalAd(index);
            PrintStatus("Rewarded interstitial ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            LeftScreen(ad);
            isShowingRewardedInterstitial = false;
            RaiseFullScreenAdClosed();
            RequestAndLoadRewarded_InterstitalAd(index);
            PrintStatus("Rewarded interstitial ad failed to open full screen content with error : " + error);
        };
    }
}
