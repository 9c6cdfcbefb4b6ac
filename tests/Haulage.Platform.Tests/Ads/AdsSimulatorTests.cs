/*
 * Checks the simulated ads platform: loading, showing, expiry, banners, initialization and app
 * state notices. Each test builds its own PlatformFixture, scripts the outcome through properties
 * of Ads, and then runs the host by seconds or frames, since callbacks arrive as the host runs.
 * Full-screen tests get their ad from LoadedAd, show it and close it as the user would. Settings
 * that shape a load or a show have to be made before that call.
 */
using Haulage.Platform.Ads;

namespace Haulage.Platform.Tests.Ads;

public sealed class AdsSimulatorTests
{
    private const string TestInterstitial = "ca-app-pub-3940256099942544/1033173712";
    private const string RealUnit = "ca-app-pub-1111111111111111/2222222222";

    /// <summary>
    /// Neither means that the callback came with no ad and no error, which calling code has to
    /// survive as well.
    /// </summary>
    public enum Outcome { Ad, Error, Neither }

    /// <summary>Loads one ad of the format and runs a second, past the load latency; the ad must have come.</summary>
    private static FullScreenAd LoadedAd(PlatformFixture f, AdFormat format, string unit)
    {
        // The callback sets this local while the host runs, so it is still null if the load failed
        // or had not finished.
        FullScreenAd? loaded = null;
        f.Platform.Ads.LoadAd(format, unit, new AdRequest(), (ad, _) => loaded = ad);
        f.Host.RunSeconds(1);
        Assert.NotNull(loaded);
        return loaded;
    }

    /// <summary>
    /// The columns are the unit id, the fill rate, whether a load error is scripted, whether the
    /// load returns nothing, and the expected outcome. A scripted error wins even over a test unit
    /// with full fill.
    /// </summary>
    public static TheoryData<string, double, bool, bool, Outcome> LoadCases => new()
    {
        { TestInterstitial, 0.0, false, false, Outcome.Ad },   // test units fill whatever the fill rate
        { RealUnit, 1.0, false, false, Outcome.Ad },
        { RealUnit, 0.0, false, false, Outcome.Error },        // no fill
        { TestInterstitial, 1.0, true, false, Outcome.Error }, // scripted load error
        { TestInterstitial, 1.0, false, true, Outcome.Neither },
        { "  ", 1.0, false, false, Outcome.Error },            // no unit id
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Load_completes_on_the_main_thread_after_the_latency(string unit, double fill, bool scriptedError, bool neither, Outcome expected)
    {
        using var f = new PlatformFixture();
        var ads = f.Platform.Ads;
        ads.Fill = fill;
        ads.LoadLatency = 0.5;
        if (scriptedError) ads.LoadError = AdError.NetworkError;
        ads.LoadReturnsNothing = neither;
        // Null means that no callback has come yet, which is different from Neither.
        Outcome? got = null;
        ads.LoadAd(AdFormat.Interstitial, unit, new AdRequest(), (ad, error) =>
            got = ad is not null ? Outcome.Ad : error is not null ? Outcome.Error : Outcome.Neither);

        // With a latency of 0.5 seconds nothing may arrive by 0.45, and the result must be there
        // by 0.55.
        f.Host.RunSeconds(0.45);
        Assert.Null(got);
        f.Host.RunSeconds(0.1);
        Assert.Equal(expected, got);
        // The request is recorded once, whether or not it was filled.
        Assert.Single(ads.Loads);
    }

    [Theory]
    [InlineData(true, new[] { "opened", "paid", "reward", "closed" })]
    [InlineData(false, new[] { "opened", "paid", "closed" })]
    public void Rewarded_ad_grants_the_reward_only_when_watched_to_the_end(bool earns, string[] expected)
    {
        using var f = new PlatformFixture();
        var ads = f.Platform.Ads;
        ads.UserEarnsReward = earns;
        var events = new List<string>();
        var loaded = LoadedAd(f, AdFormat.Rewarded, "ca-app-pub-3940256099942544/5224354917");
        loaded.OnAdFullScreenContentOpened += () => events.Add("opened");
        // A missing value gets a text of its own, so the comparison below would fail on it.
        loaded.OnAdPaid += v => events.Add(v is null ? "paid without value" : "paid");
        loaded.OnAdFullScreenContentClosed += () => events.Add("closed");
        Assert.True(loaded.CanShowAd());

        loaded.Show(_ => events.Add("reward"));
        // The ad needs frames to open before it can be checked and closed, and frames again to
        // deliver its closing events.
        f.Host.RunFrames(2);
        Assert.Same(loaded, ads.ShowingAd);
        Assert.True(ads.CloseShowingAd());
        f.Host.RunFrames(2);

        Assert.Equal(expected, events);
        Assert.Null(ads.ShowingAd);
        // An ad can be shown once, so after closing it a new one has to be loaded.
        Assert.False(loaded.CanShowAd());
    }

    [Fact]
    public void Show_fails_to_open_when_scripted_or_when_the_ad_was_used()
    {
        using var f = new PlatformFixture();
        var ads = f.Platform.Ads;
        var loaded = LoadedAd(f, AdFormat.Interstitial, TestInterstitial);
        var failures = new List<string>();
        loaded.OnAdFullScreenContentFailed += e => failures.Add(e!.Message);

        // The scripted error makes the first Show fail without using up the ad. The second Show
        // therefore opens it and adds no failure, and the third fails because the ad has been
        // used.
        ads.ShowError = new AdError(0, "Internal error.");
        loaded.Show();
        f.Host.RunFrames(2);
        Assert.Null(ads.ShowingAd);
        ads.ShowError = null;
        loaded.Show();
        ads.CloseShowingAd();
        loaded.Show();
        f.Host.RunFrames(2);

        Assert.Equal(["Internal error.", "The ad has already been used or destroyed."], failures);
    }

    [Fact]
    public void Destroying_the_ad_on_screen_leaves_it_there_until_the_user_closes_it()
    {
        using var f = new PlatformFixture();
        var ads = f.Platform.Ads;
        var loaded = LoadedAd(f, AdFormat.Interstitial, TestInterstitial);
        var closed = 0;
        loaded.OnAdFullScreenContentClosed += () => closed++;
        loaded.Show();
        f.Host.RunFrames(2);

        // Destroy does not take the ad off the screen or drop its handlers: the closed event must
        // still arrive, once.
        loaded.Destroy();
        Assert.Same(loaded, ads.ShowingAd);
        Assert.True(ads.CloseShowingAd());
        f.Host.RunFrames(2);

        Assert.Equal(1, closed);
        Assert.Null(ads.ShowingAd);
        Assert.False(loaded.CanShowAd());
    }

    [Fact]
    public void Ad_expires_after_the_scripted_life()
    {
        using var f = new PlatformFixture();
        var ads = f.Platform.Ads;
        // The life is set before loading. At the first check at most 1 second of it has passed,
        // and at the second at least 2.1.
        ads.AdExpiry = TimeSpan.FromSeconds(2);
        var loaded = LoadedAd(f, AdFormat.AppOpen, "ca-app-pub-3940256099942544/9257395921");
        Assert.True(loaded.CanShowAd());
        f.Host.RunSeconds(2.1);
        Assert.False(loaded.CanShowAd());
    }

    [Fact]
    public void Banner_hidden_before_its_load_stays_hidden_and_destroy_removes_it()
    {
        using var f = new PlatformFixture();
        var ads = f.Platform.Ads;
        var view = ads.CreateBannerView("ca-app-pub-3940256099942544/6300978111", AdSize.Banner, AdPosition.TopLeft);
        var loadedEvents = 0;
        view.OnBannerAdLoaded += () => loadedEvents++;
        var request = new AdRequest();
        request.Extras["collapsible"] = "top";
        view.LoadAd(request);
        // Hiding does not cancel the load. The loaded event still fires, but the banner stays out
        // of sight until Show.
        view.Hide();
        f.Host.RunSeconds(1);

        Assert.Equal(1, loadedEvents);
        Assert.True(view.IsLoaded);
        Assert.False(view.IsVisible);
        view.Show();
        Assert.True(view.IsVisible);
        Assert.Equal("top", view.LastRequest!.Extras["collapsible"]);
        // The standard banner is 320 by 50 dp, so this fixture's screen has 2 pixels to the dp.
        Assert.Equal((640f, 100f), (view.GetWidthInPixels(), view.GetHeightInPixels()));
        view.Destroy();
        Assert.Empty(ads.Banners);
    }

    /// <summary>
    /// FullWidth is a marker and not a width: it resolves to the 915 dp of this fixture's screen.
    /// The height follows from the width, 50 at 320 and 62 at 500 and above in these cases.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, 915, 62)]
    [InlineData(500, 500, 62)]
    [InlineData(320, 320, 50)]
    public void Adaptive_banner_is_as_wide_as_asked(int width, int expectedWidth, int expectedHeight)
    {
        using var f = new PlatformFixture();
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(width);
        Assert.Equal((expectedWidth, expectedHeight), (f.Platform.Ads.WidthDp(size), f.Platform.Ads.HeightDp(size)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Initialize_completes_with_a_status_or_none(bool fails, bool expectStatus)
    {
        using var f = new PlatformFixture();
        var ads = f.Platform.Ads;
        ads.InitializationFails = fails;
        // Three states are needed: null for no callback, false for a callback without a status,
        // true for one with it. A failed initialization must still call back.
        bool? gotStatus = null;
        ads.Initialize(s => gotStatus = s is not null);
        f.Host.RunSeconds(0.5);
        Assert.Equal(expectStatus, gotStatus);
        Assert.Equal(expectStatus, ads.IsInitialized);
    }

    [Fact]
    public void Window_focus_drives_app_state_notices()
    {
        using var f = new PlatformFixture();
        var states = new List<AppState>();
        f.Platform.Ads.AppStateChanged += states.Add;
        f.Host.World.Application.NotifyFocus(true);
        f.Host.World.Application.NotifyFocus(false);
        // Focus changes are held until the next frame. Both are then delivered in that one frame,
        // in order, and not merged into the last state.
        Assert.Empty(states);
        f.Host.RunFrame();
        Assert.Equal([AppState.Background, AppState.Foreground], states);
    }
}
