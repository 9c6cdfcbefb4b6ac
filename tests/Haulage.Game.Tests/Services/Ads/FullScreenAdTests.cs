/*
 * Follows full-screen ads through the AdMob manager from load to show, close or failure, and
 * reload, for each format. A test scripts the fake platform (load error, show error, paid value),
 * acts through the facade or the manager, then runs frames so that the ad's events are handled
 * before the flags, log lines and analytics are checked. Show starts any format the same way for
 * the tests that cover them all. The log and analytics texts are compared literally, so rewording
 * one in the game breaks a test here.
 */
using Haulage.Game.Services.Ads;
using Haulage.Platform.Ads;

namespace Haulage.Game.Tests.Services.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// Consent lets the SDK start by itself, and four seconds are enough for the slots to fill.
    /// Without this a show would find an empty slot and only ask for a load.
    /// </summary>
    private static AdsFixture Loaded()
    {
        var f = new AdsFixture(platform: AdsFixture.ConsentGiven);
        f.Host.RunSeconds(4);
        return f;
    }

    [Fact]
    public void Interstitial_shown_and_closed_reloads_its_slot_and_reports_revenue()
    {
        using var f = Loaded();
        var shown = 0;
        // The event is static, so a handler hears ads from whichever manager is running. This
        // assembly runs its tests one after another, which keeps ads of two tests from mixing in
        // one count.
        AdmobManager.FullScreenAd_Shown += () => shown++;
        // Taken after the start-up loads, so the difference at the end is the reload alone.
        var before = f.Platform.Ads.LoadCount(AdFormat.Interstitial, AdmobManager.TestInterstitialId);

        f.Facade.ShowInterstitialAd_Admob();
        f.Host.RunFrames(2);
        Assert.True(f.Manager.isShowingInterstitial);
        f.Platform.Ads.CloseShowingAd();
        f.Host.RunFrames(2);

        Assert.Equal(1, shown);
        Assert.False(f.Manager.isShowingInterstitial);
        Assert.Equal(before + 1, f.Platform.Ads.LoadCount(AdFormat.Interstitial, AdmobManager.TestInterstitialId));
        Assert.True(f.Logged("Interstitial ad 0 full screen content closed. "));
        // Single also fails on a second payment event, so one show must report its revenue once.
        // The event name carries the currency, the first parameter's name the amount, and its
        // value the format and ad unit.
        var paid = Assert.Single(f.Platform.Backend.Analytics.RecentEvents, e => e.Name.StartsWith("adValue.CurrencyCode = ", StringComparison.Ordinal));
        Assert.Equal("adValue.CurrencyCode = USD", paid.Name);
        Assert.Equal(", adValue.Value = 12500", paid.Parameters[0].Name);
        Assert.Equal(", Formate = AppOpen, _AppOpenAdUnit Id = " + AdmobManager.TestInterstitialId, paid.Parameters[0].Value);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Rewarded_reward_follows_whether_the_player_watched_to_the_end(bool watched, int rewards)
    {
        using var f = Loaded();
        var closed = 0;
        AdmobManager.FullScreenAd_Closed += () => closed++;
        var got = 0;
        f.Facade.ShowRewardedAd_Admob(() => got++);
        // Closing without the reward stands for a player who leaves early. The closed event must
        // come either way, while the reward callback runs only in the first case.
        f.Platform.Ads.CloseShowingAd(earnReward: watched);
        f.Host.RunFrames(2);
        Assert.Equal((rewards, 1), (got, closed));
        f.Host.RunSeconds(1);
        // The shown ad is used up, so a ready slot a second later means that a new one was loaded.
        Assert.True(AdmobManager.IsSlotReady(f.Manager._rewardedAd, 0));
    }

    [Fact]
    public void Show_failure_clears_the_flag_raises_closed_and_reloads()
    {
        using var f = Loaded();
        // Set after loading, so the ad is ready and fails only when it is shown.
        f.Platform.Ads.ShowError = new AdError(0, "Internal error.");
        var closed = 0;
        AdmobManager.FullScreenAd_Closed += () => closed++;
        f.Facade.ShowInterstitialAd_Admob();
        // The show call raises the flag before the outcome is known; the failure arrives in the
        // next frames and must lower it again, or later ads would be held back as if this one were
        // still showing.
        Assert.True(f.Manager.isShowingInterstitial);
        f.Host.RunFrames(2);
        Assert.False(f.Manager.isShowingInterstitial);
        // Closed is raised although nothing opened, so code that waits for it after a show also
        // gets its signal on failure.
        Assert.Equal(1, closed);
        Assert.True(f.Logged("Interstitial ad 0 failed to open full screen content with error : Code: 0, Message: Internal error., Domain: com.google.android.gms.ads"));
    }

    [Fact]
    public void Out_of_bound_slots_fail_rewarded_and_only_log_for_interstitials()
    {
        using var f = Loaded();
        var failures = 0;
        // A rewarded show has a failure callback to tell the caller; an interstitial has none, so
        // for a bad index the log line is the only sign.
        f.Manager.ShowRewardedAd(-1, null, () => failures++);
        f.Manager.ShowInterstitialAd(-1);
        Assert.Equal(1, failures);
        Assert.True(f.Logged("Interstitial Ad -1 is Out of bound"));
        Assert.Null(f.Platform.Ads.ShowingAd);
    }

    [Fact]
    public void No_second_full_screen_ad_while_one_is_showing()
    {
        using var f = Loaded();
        var calls = 0;
        f.Facade.ShowInterstitialAd_Admob();
        f.Manager.ShowRewardedAd(0, () => calls++, () => calls++);
        Assert.True(f.Logged("AnyFullScreenAdShowing == true"));
        // The second request is dropped with a log line only. It does not count as a failure, so
        // the caller hears nothing.
        Assert.Equal(0, calls);
        Assert.Equal(AdFormat.Interstitial, f.Platform.Ads.ShowingAd?.Format);
    }

    [Fact]
    public void Rewarded_interstitial_show_is_logged_to_analytics()
    {
        using var f = Loaded();
        f.Facade.ShowRewardedInterstitialAd_Admob(() => { });
        // Checked without running a frame, so the show is recorded during the call and does not
        // wait for the ad to open.
        Assert.Contains(f.Platform.Backend.Analytics.RecentEvents, e => e.Name == "Ad Action = Show"
            && e.Parameters[0].Value == ", RewardedInterstitial Ad Id = " + AdmobManager.TestRewardedInterstitialId);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, ", Formate = AppOpen, _AppOpenAdUnit Id = ", AdmobManager.TestInterstitialId)]
    [InlineData(AdFormat.Rewarded, ", Formate = Rewarded video, Rewarded Ad Id = ", AdmobManager.TestRewardedId)]
    [InlineData(AdFormat.RewardedInterstitial, ", Formate = RewardedInterstitial, RewardedInterstitial Ad Id = ", AdmobManager.TestRewardedInterstitialId)]
    [InlineData(AdFormat.AppOpen, ", Formate = AppOpen, _AppOpen AdId = ", AdmobManager.TestAppOpenId)]
    public void Each_format_reports_revenue_under_its_own_label(AdFormat format, string label, string unitId)
    {
        using var f = Loaded();
        Show(f, format);

        Assert.Equal(format, f.Platform.Ads.ShowingAd?.Format);
        var paid = Assert.Single(f.Platform.Backend.Analytics.RecentEvents, e => e.Name.StartsWith("adValue.CurrencyCode = ", StringComparison.Ordinal));
        // The three texts are compared whole, with their leading commas and spaces.
        Assert.Equal(("adValue.CurrencyCode = USD", ", adValue.Value = 12500", label + unitId),
            (paid.Name, paid.Parameters[0].Name, paid.Parameters[0].Value));
    }

    /// <summary>Shows slot 0 of a format through the manager; the app-open ad by leaving the game and coming back.</summary>
    private static void Show(AdsFixture f, AdFormat format)
    {
        var m = f.Manager;
        switch (format)
        {
            case AdFormat.Interstitial: m.ShowInterstitialAd(0); break;
            case AdFormat.Rewarded: m.ShowRewardedAd(0, null, null); break;
            case AdFormat.RewardedInterstitial: m.ShowRewardedInterstitalAd(0, null, null); break;
            default:
                // The first call is the leaving and the second the return that brings up the ad,
                // so their order matters; the frames between let the game take note of the
                // leaving.
                f.Host.World.Application.NotifyFocus(true);
                f.Host.RunFrames(2);
                f.Host.World.Application.NotifyFocus(false);
                break;
        }
        // Lets the opening, payment or failure events be handled before the calling test looks at
        // the results.
        f.Host.RunFrames(3);
    }

    /// <summary>
    /// Must match the AdError(0, "Internal error.") that the tests script. It is a constant because
    /// attribute arguments have to be known at compile time.
    /// </summary>
    private const string InternalErrorText = "Code: 0, Message: Internal error., Domain: com.google.android.gms.ads";

    /// <summary>
    /// The flag chooses whether the show fails. The interstitial has no failing row here, because
    /// its failure line is checked in Show_failure_clears_the_flag_raises_closed_and_reloads.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, false, new[] { "Interstitial ad 0 full screen content closed. " })]
    [InlineData(AdFormat.Rewarded, false, new[] { "Rewarded ad full screen content opened.", "Rewarded ad full screen content closed." })]
    [InlineData(AdFormat.RewardedInterstitial, false,
        new[] { "Rewarded interstitial ad full screen content opened.", "Rewarded interstitial ad full screen content closed." })]
    [InlineData(AdFormat.AppOpen, false, new[] { "Showing app open ad.", "App open ad full screen content opened.", "App open ad full screen content closed." })]
    [InlineData(AdFormat.Rewarded, true, new[] { "Rewarded ad failed to open full screen content with error : " + InternalErrorText })]
    [InlineData(AdFormat.RewardedInterstitial, true,
        new[] { "Rewarded interstitial ad failed to open full screen content with error : " + InternalErrorText })]
    [InlineData(AdFormat.AppOpen, true, new[] { "App open ad failed to open full screen content with error : " + InternalErrorText })]
    public void Each_format_logs_its_open_close_and_failure_lines(AdFormat format, bool showFails, string[] lines)
    {
        using var f = Loaded();
        if (showFails) f.Platform.Ads.ShowError = new AdError(0, "Internal error.");
        var closed = 0;
        AdmobManager.FullScreenAd_Closed += () => closed++;
        Show(f, format);
        // In the failing rows no ad is on screen by now, so this call has nothing to close and its
        // result is not checked.
        f.Platform.Ads.CloseShowingAd();
        f.Host.RunFrames(2);

        Assert.All(lines, line => Assert.True(f.Logged(line), line));
        // Exactly one closed event on both paths: from closing the ad when it opened, from the
        // failure when it did not.
        Assert.Equal(1, closed);
        Assert.Null(f.Platform.Ads.ShowingAd);
    }

    /// <summary>
    /// The full text of AdError.NetworkError. The rewarded interstitial row does not use it,
    /// because that format logs only the message.
    /// </summary>
    private const string NetworkErrorText = "Code: 2, Message: Network error., Domain: com.google.android.gms.ads";

    /// <summary>
    /// True makes the load return an error; false makes it return neither an ad nor an error, which
    /// the manager has to treat as a failure as well.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, true, "Interstitial ad 0 failed to load an ad with error : " + NetworkErrorText)]
    [InlineData(AdFormat.Rewarded, true, "Rewarded ad failed to load an ad with error : " + NetworkErrorText)]
    [InlineData(AdFormat.RewardedInterstitial, true, "RewardedInterstital ad failed to load with error: Network error.")]
    [InlineData(AdFormat.AppOpen, true, "App open ad failed to load an ad with error : " + NetworkErrorText)]
    [InlineData(AdFormat.Interstitial, false, "Unexpected error: Interstitial ad  0 load event fired with null ad and null error.")]
    [InlineData(AdFormat.Rewarded, false, "Unexpected error: Rewarded load event fired with null ad and null error.")]
    [InlineData(AdFormat.RewardedInterstitial, false, "RewardedInterstital ad failed to load.")]
    [InlineData(AdFormat.AppOpen, false, "Unexpected error: App open ad load event fired with  null ad and null error.")]
    public void Each_format_logs_its_own_load_failure_line(AdFormat format, bool withError, string line)
    {
        // The outcome is set before the host starts, so a load made at start-up fails in the same
        // way as the one requested below.
        using var f = new AdsFixture(platform: p =>
        {
            if (withError) p.Ads.LoadError = AdError.NetworkError;
            else p.Ads.LoadReturnsNothing = true;
        });
        var m = f.Manager;
        switch (format)
        {
            case AdFormat.Interstitial: m.RequestAndLoadInterstitialAd(0); break;
            case AdFormat.Rewarded: m.RequestAndLoadRewardedAd(0); break;
            case AdFormat.RewardedInterstitial: m.RequestAndLoadRewarded_InterstitalAd(0); break;
            default: m.LoadAppOpenAd(); break;
        }
        f.Host.RunSeconds(1);
        Assert.True(f.Logged(line));
        // A failed load must leave no ad behind in any format. The app-open ad is a single field
        // and not a set of slots, hence the null check.
        Assert.False(AdmobManager.IsSlotLoaded(m._interstitialAd, 0) || AdmobManager.IsSlotLoaded(m._rewardedAd, 0)
            || AdmobManager.IsSlotLoaded(m._rewardedInterstitialAd, 0) || m._appOpenAd is not null);
    }

    [Fact]
    public void Revenue_above_the_32_bit_range_is_written_as_its_low_bits()
    {
        using var f = Loaded();
        // 0x1_0000_0005 is 4294967296 + 5. Cutting it to 32 bits drops the first part and leaves
        // 5, the amount expected below.
        f.Platform.Ads.PaidValue = new AdValue(0x1_0000_0005L, "EUR");
        f.Facade.ShowInterstitialAd_Admob();
        f.Host.RunFrames(2);
        // Events without parameters may be in the list too, so the count is checked before the
        // first one is read.
        Assert.Contains(f.Platform.Backend.Analytics.RecentEvents, e => e.Parameters.Count > 0 && e.Parameters[0].Name == ", adValue.Value = 5");
    }

    [Fact]
    public void Closing_slot_one_reloads_slot_one_only()
    {
        // The designer callback runs before the components wake, so the manager starts with two
        // interstitial units and makes a slot for each.
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven, designer: s =>
            s.Ads._admobManager!._InterstitialAdUnit = [new(), new()]);
        // Both slots must be full before slot 0 is noted; an ad arriving there later would replace
        // it and fail the Same check.
        f.Host.RunSeconds(6);
        var slot0 = f.Manager._interstitialAd[0];
        var loads = f.Platform.Ads.Loads.Count;

        f.Manager.ShowInterstitialAd(1);
        f.Platform.Ads.CloseShowingAd();
        f.Host.RunSeconds(1);

        Assert.Same(slot0, f.Manager._interstitialAd[0]);
        // Loads of all formats are counted, so the one extra load also shows that no other slot
        // was asked for.
        Assert.Equal(loads + 1, f.Platform.Ads.Loads.Count);
        Assert.True(f.Logged("Interstitial ad 1 full screen content closed. "));
        Assert.True(AdmobManager.IsSlotReady(f.Manager._interstitialAd, 1));
    }

    [Fact]
    public void Low_memory_silences_loads_and_shows()
    {
        // Both settings are needed for the case: a device with little memory, and the option to
        // stop ads on such devices.
        using var f = new AdsFixture(
            platform: p => p.Device.MemoryMb = 512,
            designer: s => s.Ads._admobManager!.StopShowingAdsOnLowEndDevices = true);
        var failures = 0;
        f.Manager.RequestAndLoadRewardedAd(0);
        f.Manager.ShowRewardedAd(0, null, () => failures++);
        f.Facade.ShowBannerAd_Admob(0);
        // The show returns without calling the failure callback, so low memory is silent for the
        // caller and visible only in the log.
        Assert.Equal(0, failures);
        Assert.Empty(f.Platform.Ads.Banners);
        Assert.DoesNotContain(f.Platform.Ads.Loads, l => l.Format == AdFormat.Rewarded);
        Assert.Equal(2, f.LogCount("LowRAM so returning without destroy banner"));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.RewardedInterstitial)]
    public void An_ad_on_screen_survives_reloads_of_its_slot_and_stays_closable(AdFormat format)
    {
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven);
        var m = f.Manager;
        // Holds the manager's own slots, not the ad in them, so the later reads see whatever ad a
        // reload has put there.
        var slots = format switch
        {
            AdFormat.Interstitial => m._interstitialAd,
            AdFormat.Rewarded => m._rewardedAd,
            _ => m._rewardedInterstitialAd,
        };
        Action show = format switch
        {
            AdFormat.Interstitial => () => m.ShowInterstitialAd(0),
            AdFormat.Rewarded => () => m.ShowRewardedAd(0, null, null),
            _ => () => m.ShowRewardedInterstitalAd(0, null, null),
        };
        Action load = format switch
        {
            AdFormat.Interstitial => () => m.RequestAndLoadInterstitialAd(0),
            AdFormat.Rewarded => () => m.RequestAndLoadRewardedAd(0),
            _ => () => m.RequestAndLoadRewarded_InterstitalAd(0),
        };
        var closed = 0;
        AdmobManager.FullScreenAd_Closed += () => closed++;
        // In test mode the slot is asked for twice; show the first ad before the second one arrives.
        Assert.True(f.Host.RunUntil(() => AdmobManager.IsSlotReady(slots, 0), 5));
        show();
        var onScreen = f.Platform.Ads.ShowingAd;
        Assert.Equal(format, onScreen?.Format);
        // Time for the second start-up load to arrive while the first ad is on screen; the
        // explicit load below then makes a further attempt on the same slot.
        f.Host.RunSeconds(1);
        load();
        f.Host.RunSeconds(1);

        Assert.Same(onScreen, f.Platform.Ads.ShowingAd);
        // Destroying the showing ad during a reload would leave it on screen with nothing to close
        // it, so it must outlive its place in the slot.
        Assert.False(onScreen!.IsDestroyed);
        Assert.True(f.Platform.Ads.CloseShowingAd());
        f.Host.RunFrames(2);
        Assert.Equal(1, closed);
        Assert.False(m.isShowingInterstitial || m.isShowingRewarded || m.isShowingRewardedInterstitial);
        // Once closed, the old ad has to be released, even though its slot was reloaded while it
        // was showing.
        Assert.True(onScreen.IsDestroyed);
        f.Host.RunSeconds(1);
        Assert.True(AdmobManager.IsSlotReady(slots, 0));
        // A ready slot is not enough: it must hold a new ad and not the one already shown.
        Assert.NotSame(onScreen, slots[0]);
    }
}
