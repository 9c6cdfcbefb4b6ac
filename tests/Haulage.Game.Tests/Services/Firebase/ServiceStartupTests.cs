/*
 * Starts the game's service object in a headless host with the back end online, and checks where
 * analytics and remote configuration meet the ads. The constructor defines the scenes and the
 * platform, but nothing runs until a test calls Start, so server values and the designer hook must
 * be set before that. Scene 1 builds the services and then applies the hook.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Game.Services;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Platform;
using Haulage.Platform.Consent;

namespace Haulage.Game.Tests.Services.Firebase;

/// <summary>The shipped service object online: the back-end half of the start-up and its meeting points with the ad manager.</summary>
public sealed class ServiceStartupTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GamePlatform _platform;
    private ServiceObject _services = null!;
    private Action<ServiceObject>? _designer;

    public ServiceStartupTests()
    {
        // The services sit in a second scene, as the start-up's app-open ad shows only over the first.
        _host = new HeadlessHost([new SceneDefinition("boot", static _ => { }), new SceneDefinition("services", w =>
        {
            _services = ServiceObjectBuilder.Build(w);
            // Runs while the scene is being built, which lets a test change inspector-style
            // settings before the services begin their start-up.
            _designer?.Invoke(_services);
        })], new HeadlessOptions { DebugAds = true });
        _platform = GameSetup.Configure(_host.World);
        // Consent is granted before the host starts, so the start-up finds it already obtained.
        _platform.Consent.Status = ConsentStatus.Obtained;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Analytics_start_and_paid_impressions_reach_the_analytics_file()
    {
        _host.Start(1);

        Assert.True(_host.RunUntil(() => FirebaseAnalyticsHandler.Instance?.isInitialized == true, 5));
        // Test mode requests each slot twice; show the second, lasting ad.
        _host.RunSeconds(4);
        Assert.NotNull(_services.Ads._admobManager!._interstitialAd[0]);

        AdsController.Instance!.ShowInterstitialAd_Admob();
        _host.RunSeconds(0.5);
        Assert.True(_platform.Ads.CloseShowingAd());
        _host.RunSeconds(0.5);

        // Showing and closing one ad must leave exactly one event in the stream.
        var paid = Assert.Single(_platform.Backend.Analytics.RecentEvents);
        Assert.Equal("adValue.CurrencyCode = USD", paid.Name);
        Assert.Equal(", adValue.Value = 12500", paid.Parameters[0].Name);
        Assert.Equal(", Formate = AppOpen, _AppOpenAdUnit Id = ca-app-pub-3940256099942544/1033173712", paid.Parameters[0].Value);
        // The name holds spaces and an equals sign, which analytics event names do not allow; the
        // event is recorded all the same and marked as not valid.
        Assert.False(paid.IsValid);
    }

    [Fact]
    public void Remote_ad_units_are_read_back_through_the_registry_after_its_update()
    {
        // Only the interstitial unit gets a remote value. The rewarded unit has none, so it must
        // come back as the identifier set on the manager, which covers both outcomes of the
        // lookup.
        _platform.Backend.Server.SetValues(new Dictionary<string, string> { ["Admob_Interstitial_ANDROID_0"] = "ca-app-pub-1111111111111111/0000000001" });
        _designer = services =>
        {
            services.Ads.TestMode = false;
            services.Ads._admobManager!._UseRemoteConfig = true;
        };
        _host.Start(1);

        _host.RunSeconds(3);

        var manager = _services.Ads._admobManager!;
        Assert.True(AdmobManager.DictUpdated);
        Assert.Equal("ca-app-pub-1111111111111111/0000000001", manager.InterstitialAdId[0]);
        Assert.Equal(manager._RewardedAdUnit[0].ANDROID, manager.RewardedAdId[0]);
        Assert.True(_host.Log.Contains("Remote Config AssignRemoteConfigValues assigned"));
    }
}
