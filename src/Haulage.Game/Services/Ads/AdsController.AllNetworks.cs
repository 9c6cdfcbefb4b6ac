namespace Haulage.Game.Services.Ads;

// All-network operations: walk the priority list and show the first ready ad.
public sealed partial class AdsController
{
    public void ShowInterstitialAd_All()
    {
        if (Guarded()) return;
        foreach (var network in adPriority)
        {
            if (network != AdNetwork.AdMob)
            {
                Log.Error("No Ad Network is available");
                continue;
            }
            if (!AdmobManager.IsSlotReady(_admobManager!._interstitialAd, 0)) continue;
            ShowInterstitialAd_Admob();
            return;
        }
    }

    public void ShowInterstitialAd_Loading_All()
    {
        if (Guarded()) return;
        StartCoroutine(CountdownInterstitial_All());
    }

    public void ShowRewardedAd_All(Action? reward, Action? failed)
    {
        foreach (var network in adPriority)
        {
            if (network != AdNetwork.AdMob)
            {
                Log.Error("No Ad Network is available");
                continue;
            }
            var manager = _admobManager!;
            if (AdmobManager.IsSlotReady(manager._rewardedAd, 0))
            {
                ShowRewardedAd_Admob(0, reward, failed);
                return;
            }
            if (AdmobManager.IsSlotReady(manager._rewardedInterstitialAd, 0))
            {
                ShowRewardedInterstitialAd_Admob(0, reward, failed);
                return;
            }
        }
    }

    public void ShowRewardedAd_Loading_All(Action? _reward, Action? _failed) => StartCoroutine(CountdownRewarded_All(_reward, _failed));

    public void ShowRewardedInterstitialAd_All(Action? reward, Action? failed)
    {
        foreach (var network in adPriority)
        {
            if (network != AdNetwork.AdMob)
            {
                Log.Error("No Ad Network is available");
                continue;
            }
            if (!AdmobManager.IsSlotReady(_admobManager!._rewardedInterstitialAd, 0)) continue;
            ShowRewardedInterstitialAd_Admob(0, reward, failed);
            return;
        }
    }

    public void ShowRewardedInterstitialAd_Loading_All(Action? _reward, Action? _failed) =>
        StartCoroutine(CountdownRewardedInterstitial_All(_reward, _failed));
}
