/*
 * Wires the ad and back-end components together by hand: Build creates a root object, adds the
 * components to it, and passes references between them by assigning members. ConfigureManager
 * gives the ad manager its consent controller, registry, switches and ad units, so both of those
 * components must exist first. The canvas hangs under the same root, and BuildCountdownPanel hands
 * its widgets to the facade, which is why the facade must be added before that call. The returned
 * record gives callers the root, canvas and facade without a search.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.UI;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Game.Ui;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services;

/// <summary>
/// Builds the boot scene's one service object, which survives every load: the ads facade with its manager and
/// consent controller, the back-end components, the ad test panel's operations, and the service canvas with the
/// facade's countdown panel and black background. One facade and one registry serve the whole run.
/// </summary>
public static class ServiceObjectBuilder
{
    public const string RootName = "Services";
    public const string CanvasName = "ServiceCanvas";

    /// <summary>Draws over every scene's own canvases; alerts on this canvas sit above ads' backdrops.</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>
    /// Meant to run once per run: every call creates another root, while the registry's Awake
    /// leaves Instance on the first living handler, so a second root's manager would hold a
    /// registry that is not Instance.
    /// </summary>
    public static ServiceObject Build(World world)
    {
        // Created without a parent, which the registry's Awake requires before it marks the object
        // to survive scene loads.
        var root = world.CreateObject(RootName);
        var consent = root.AddComponent<GoogleMobileAdsConsentController>();
        var manager = root.AddComponent<AdmobManager>();
        var registry = FirebaseServicesInstaller.Install(root);
        root.AddComponent<Testingads>();
        ConfigureManager(manager, consent, registry);

        var canvas = world.CreateObject(CanvasName, root.Transform).AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        var black = UiFactory.FullScreenCover(canvas.Transform, "BlackBackground", UiStyle.Cover).GameObject;
        // The cover takes every tap and sits on a canvas with a high sort order, so left active it
        // would block the screens beneath.
        black.SetActive(false);

        // The facade comes last, so every service it starts is already in place.
        var facade = root.AddComponent<AdsController>();
        facade.TestMode = true;
        // Ad debugging stays off when no HeadlessOptions is registered.
        facade.DebugMode = world.Services.Find<HeadlessOptions>()?.DebugAds ?? false;
        facade._admobManager = manager;
        facade.adPriority = [AdNetwork.AdMob];
        facade.BlackBackgroundImage = black;
        BuildCountdownPanel(canvas.Transform, facade._LoadingAdStuff);
        return new ServiceObject(root, canvas, facade);
    }

    private static void ConfigureManager(AdmobManager manager, GoogleMobileAdsConsentController consent, FirebaseRemoteConfigHandler registry)
    {
        manager._consentController = consent;
        // The manager needs this reference to start the registry's set-up through
        // CheckInitilization.
        manager._firebaseRemoteConfigHandler = registry;
        manager._UseRemoteConfig = false;
        manager.StopShowingAdsOnLowEndDevices = true;
        manager.minRamSize_GB = 1;
        manager.HideBannerWhenShowingFullScreenAd = false;
        manager.CanShowAppOpen = true;
        manager.CanShowAppOpenAtStartup = true;
        manager.HideTopBannersWhenShowingAppOpen = true;
        manager._BannerAdUnit =
        [
            Banner("ca-app-pub-0000000000000000/1480573926", "ca-app-pub-0000000000000000/7063259377", AdPosition.TopLeft, _bannerAd.BannerAdSize.Banner),
            Banner("ca-app-pub-0000000000000000/9168421593", "ca-app-pub-0000000000000000/2853998116", AdPosition.TopRight, _bannerAd.BannerAdSize.Banner),
            Banner("ca-app-pub-0000000000000000/6337146604", "ca-app-pub-0000000000000000/5471402739", AdPosition.BottomLeft, _bannerAd.BannerAdSize.MediumRectangle),
        ];
        manager._InterstitialAdUnit =
        [
            new _InterstitialAd { ANDROID = "ca-app-pub-0000000000000000/3711065268", IOS = "ca-app-pub-0000000000000000/8410932841" },
        ];
        manager._RewardedAdUnit =
        [
            new _RewardedAd { ANDROID = "ca-app-pub-0000000000000000/2066983597", IOS = "ca-app-pub-0000000000000000/4201568123" },
        ];
        manager._RewardedInterstitalAdUnit =
        [
            new _RewardedInterstitalAd { ANDROID = "ca-app-pub-0000000000000000/7518294460", IOS = "ca-app-pub-0000000000000000/6880155412" },
        ];
        manager._AppOpenAdUnit = new _appOpen { ANDROID = "ca-app-pub-0000000000000000/1629707455", IOS = "ca-app-pub-0000000000000000/3954213880" };
    }

    /// <summary>
    /// The Android id comes first and the iOS id second; both are plain strings, so swapped
    /// arguments would still compile.
    /// </summary>
    private static _bannerAd Banner(string android, string ios, AdPosition position, _bannerAd.BannerAdSize size) =>
        new() { ANDROID = android, IOS = ios, _AdPosition = position, adSize = size };

    private static void BuildCountdownPanel(Transform canvas, _loadingAdStuff stuff)
    {
        var panel = UiFactory.Group(canvas, "AdCountdownPanel", UiAnchor.Center, Vector2.Zero, Canvas.DefaultReferenceResolution);
        // Replaces the fixed, centred size given by Group, so the panel follows its canvas instead
        // of the reference resolution.
        panel.GetComponent<RectTransform>()!.Stretch();
        var backdrop = UiFactory.FullScreenCover(panel.Transform, "Background", UiStyle.Dim);
        var box = UiFactory.Panel(panel.Transform, "Box", UiAnchor.Center, Vector2.Zero, new Vector2(720f, 420f));
        UiFactory.Title(box.Transform, "Ad loading");
        // Centred 40 units below the box's middle and 200 high, the digits' area runs from 60
        // above to 140 below it, leaving 70 units to the box's lower edge at 210.
        var display = UiFactory.RichLabel(box.Transform, "Countdown", "5", UiAnchor.Center, new Vector2(0f, -40f), new Vector2(400f, 200f), 150f);
        display.Color = UiStyle.Gold;
        // Fills the facade's own object in place, so nothing needs to be returned.
        stuff._Timer_Panel = panel;
        stuff._BackGround = backdrop.GameObject;
        stuff._CountdownDisplay = display;
    }
}
