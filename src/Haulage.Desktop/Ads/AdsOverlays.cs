using Haulage.Desktop.Hosting;

namespace Haulage.Desktop.Ads;

/// <summary>
/// Puts the simulated ads SDK and consent platform on screen: banners, full-screen ads, the consent form and, with
/// the developer tools, the test panel (F2) and the inspector (F3).
/// </summary>
public static class AdsOverlays
{
    public static void Register(DesktopHost host, bool devTools)
    {
        var kit = new OverlayKit(host.Painter);
        var ads = host.Platform.Ads;
        host.Overlays.Add(new BannerOverlay(ads, kit));
        if (devTools) host.Overlays.Add(new AdTestPanelOverlay(host.World, kit));
        host.Overlays.Add(new FullScreenAdOverlay(ads, kit));
        host.Overlays.Add(new ConsentFormOverlay(host.Platform.Consent, kit));
        if (devTools) host.Overlays.Add(new AdsOverviewOverlay(host.World, host.Platform, kit));
    }
}
