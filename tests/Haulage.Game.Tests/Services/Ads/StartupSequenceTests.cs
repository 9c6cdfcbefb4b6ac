using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Ads;

namespace Haulage.Game.Tests.Services.Ads;

public sealed class StartupSequenceTests
{
    [Fact]
    public void First_run_from_the_boot_scene_to_ads_on_screen()
    {
        using var folder = new TempFolder("haulage-ads-", create: false);
        using var game = new HeadlessGame(new HeadlessOptions { DataDirectory = folder.Path });
        game.Store.SetInt("once", 1); // the privacy panel was accepted before; the splash goes straight on
        var ads = game.Platform.Ads;
        game.Start(0);

        // Consent form on a first run; nothing initialises until it is answered.
        Assert.True(game.RunUntil(() => game.Platform.Consent.IsFormShowing, 2));
        Assert.Equal(0, ads.InitializeCalls);
        game.Platform.Consent.AnswerForm(consent: true);
        var answeredAt = game.World.Time.UnscaledTime;

        // SDK initialised, then the full-screen slots requested one second apart.
        Assert.True(game.RunUntil(() => ads.IsInitialized, 1));
        game.RunSeconds(4);
        var firstOf = new Dictionary<AdFormat, double>();
        foreach (var load in ads.Loads)
            if (load.Format != AdFormat.AppOpen) firstOf.TryAdd(load.Format, load.RealTime - answeredAt);
        Assert.InRange(firstOf[AdFormat.Rewarded] - firstOf[AdFormat.Interstitial], 0.99, 1.01);
        Assert.InRange(firstOf[AdFormat.RewardedInterstitial] - firstOf[AdFormat.Rewarded], 0.99, 1.01);

        // The menu's banners, under the switches the menu applies from the shipped remote configuration
        // before its banners are due.
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == "MainScene", 6));
        Assert.True(game.RunUntil(() => FirebaseInit.isTopBannerLeft && FirebaseInit.isTopBannerRight, 2));
        Assert.True(game.RunUntil(() => ads.Banners.Count == 2 && ads.Banners.All(b => b.IsVisible), 4));

        // A test interstitial shown and closed through the facade; its paid event reaches analytics.
        AdsController.Instance!.ShowInterstitialAd_Admob();
        Assert.Equal(AdFormat.Interstitial, ads.ShowingAd?.Format);
        game.RunFrames(2);
        Assert.True(ads.CloseShowingAd());
        game.RunFrames(2);
        Assert.Null(ads.ShowingAd);
        var lines = File.ReadAllLines(folder.File("analytics.jsonl"));
        Assert.Contains(lines, l => l.Contains("adValue.CurrencyCode = USD", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
