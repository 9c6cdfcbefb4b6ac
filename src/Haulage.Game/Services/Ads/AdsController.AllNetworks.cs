namespace Haulage.Game.Services.Ads;

// All-network operations: walk the priority list and show the first ready ad.
public sealed partial class AdsController
{
    public void ShowInterstitialAd_All()
    {
        if (Guarded()) return;
        ShowFirstReady(() =>
        {
            if (!AdmobManager.IsSlotReady(_admobManager!._interstitialAd, 0)) return false;
            ShowInterstitialAd_Admob();
            return true;
        });
    }

    public void ShowInterstitialAd_Loading_All()
    {
        if (Guarded()) return;
        StartCoroutine(CountdownInterstitial_All());
    }

    public void ShowRewardedAd_All(Action? reward, Action? failed) => ShowFirstReady(() =>
    {
        var manager = _admobManager!;
        if (AdmobManager.IsSlotReady(manager._rewardedAd, 0))
        {
            ShowRewardedAd_Admob(0, reward, failed);
            return true;
        }
        if (!AdmobManager.IsSlotReady(manager._rewardedInterstitialAd, 0)) return false;
        ShowRewardedInterstitialAd_Admob(0, reward, failed);
        return true;
    });

    public void ShowRewardedAd_Loading_All(Action? _reward, Action? _failed) => StartCoroutine(CountdownRewarded_All(_reward, _failed));

    public void ShowRewardedInterstitialAd_All(Action? reward, Action? failed) => ShowFirstReady(() =>
    {
        if (!AdmobManager.IsSlotReady(_admobManager!._rewardedInterstitialAd, 0)) return false;
        ShowRewardedInterstitialAd_Admob(0, reward, failed);
        return true;
    });

    public void ShowRewardedInterstitialAd_Loading_All(Action? _reward, Action? _failed) =>
        StartCoroutine(CountdownRewardedInterstitial_All(_reward, _failed));

    /// <summary>
    /// Walks the priority list: an entry that names no wired network logs an error, and the walk ends at the first
    /// AdMob entry whose show step finds an ad ready (it returns true once it has shown one).
    /// </summary>
    private void ShowFirstReady(Func<bool> showAdmob)
    {
        foreach (var network in adPriority)
        {
            if (network != AdNetwork.AdMob)
            {
                Log.Error("No Ad Network is available");
                continue;
            }
            if (showAdmob()) return;
        }
    }
}
