using Haulage.Engine;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// The game's ad placements: each one skips while no facade exists or its remote switch is off, calls the facade
/// and returns at once, so the caller's timing never depends on an ad.
/// </summary>
public static class AdPlacement
{
    public static void ShowInterstitial(bool remoteSwitch)
    {
        var ads = AdsController.Instance;
        if (!ads.IsAlive() || !remoteSwitch) return;
        ads.ShowInterstitialAd_Admob();
    }

    public static void ShowBanner(int index, bool remoteSwitch)
    {
        var ads = AdsController.Instance;
        if (!ads.IsAlive() || !remoteSwitch) return;
        ads.ShowBannerAd_Admob(index);
    }

    /// <summary>Hiding needs no switch: it happens whenever a facade exists.</summary>
    public static void HideBanner(int index)
    {
        var ads = AdsController.Instance;
        if (!ads.IsAlive()) return;
        ads.HideBannerAd_Admob(index);
    }
}
