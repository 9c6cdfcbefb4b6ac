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

    /// <summary>Keeps the room of a banner slot for the owner's screen when its switch is on (see <see cref="BannerSpace"/>).</summary>
    public static void KeepBannerSpace(Component owner, int index, bool remoteSwitch)
    {
        var ads = AdsController.Instance;
        if (!ads.IsAlive() || !remoteSwitch) return;
        ads.KeepBannerSpace(owner, index);
    }

    /// <summary>Keeps the room of every banner on screen or on its way for the owner's screen.</summary>
    public static void KeepComingBannerSpace(Component owner)
    {
        var ads = AdsController.Instance;
        if (ads.IsAlive()) ads.KeepComingBannerSpace(owner);
    }

    public static void ReleaseBannerSpace(Component owner)
    {
        var ads = AdsController.Instance;
        if (ads.IsAlive()) ads.ReleaseBannerSpace(owner);
    }

    /// <summary>Hiding needs no switch: it happens whenever a facade exists.</summary>
    public static void HideBanner(int index)
    {
        var ads = AdsController.Instance;
        if (!ads.IsAlive()) return;
        ads.HideBannerAd_Admob(index);
    }
}
