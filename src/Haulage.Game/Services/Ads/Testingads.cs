/*
 * Forwards each test button to the matching AdMob or MAX operation of the ads facade. Every
 * operation looks the facade up again through Facade, so the panel keeps no reference that could
 * go stale, and a press without a live facade does nothing.
 */
using Haulage.Engine;

namespace Haulage.Game.Services.Ads;

/// <summary>The ad test panel: one operation per button, each forwarding to the ads facade.</summary>
public sealed class Testingads : Component
{
    public void ShowBanner_Admob(int index) => Facade()?.ShowBannerAd_Admob(index);

    public void HideBanner_Admob(int index) => Facade()?.HideBannerAd_Admob(index);

    public void DestroyBanner_Admob(int index) => Facade()?.DestroyBannerAd_Admob(index);

    public void ShowInterStitial_Admob() => Facade()?.ShowInterstitialAd_Admob();

    public void ShowInterStitialLoading_Admob() => Facade()?.ShowInterstitialAd_Loading_Admob();

    /// <summary>
    /// REWARD is handed over as the callback, so its log line shows that the facade granted the
    /// reward.
    /// </summary>
    public void ShowRewarded_Admob() => Facade()?.ShowRewardedAd_Admob(REWARD);

    public void ShowRewardedLoading_Admob() => Facade()?.ShowRewardedAd_Loading_Admob(REWARD);

    public void ShowRewardedInterstitial_Admob() => Facade()?.ShowRewardedInterstitialAd_Admob(REWARD);

    public void ShowRewardedInterstitialLoading_Admob() => Facade()?.ShowRewardedInterstitial_Loading_Admob(REWARD);

    public void ShowBanner_MAX(int index) => Facade()?.ShowBannerAd_Max(index);

    public void HideBanner_MAX(int index) => Facade()?.HideBannerAd_Max(index);

    public void ShowInterStitial_MAX() => Facade()?.ShowInterstitialAd_Max();

    public void ShowRewarded_MAX() => Facade()?.ShowRewardedAd_Max(REWARD);

    /// <summary>The reward callback of the panel's rewarded buttons.</summary>
    public void REWARD() => Log.Message("REWARDED");

    /// <summary>
    /// Turns a facade that is not alive into a plain null, because the callers' ?. operator tests
    /// only for null and does not ask IsAlive.
    /// </summary>
    private static AdsController? Facade()
    {
        var facade = AdsController.Instance;
        return facade.IsAlive() ? facade : null;
    }
}
