/*
 * Checks the countdown panel that runs before a full-screen ad: the texts it shows, when they
 * appear, what it does to the time scale and which ad follows. The tests start a countdown through
 * the facade, and Watch steps the host frame by frame to record the display. Timing is read from
 * unscaled time, because the countdown itself can set the time scale to 0.
 */
using Haulage.Platform.Ads;

namespace Haulage.Game.Tests.Services.Ads;

public sealed class CountdownTests
{
    /// <summary>
    /// Length of one frame in seconds at 60 frames a second, used as the tolerance for when a text
    /// may appear.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>Runs frames and notes each new text of the countdown display with the second of real time it appeared.</summary>
    private static List<(string Text, double At)> Watch(AdsFixture f, double seconds)
    {
        var seen = new List<(string, double)>();
        var display = f.Facade._LoadingAdStuff._CountdownDisplay!;
        string? last = null;
        // A deadline in scaled time would never be reached while the game is paused.
        var end = f.Host.World.Time.UnscaledTime + seconds;
        while (f.Host.World.Time.UnscaledTime < end)
        {
            // The text is read before the frame runs, so the first entry is what the facade call
            // itself put on the display. Only changes are noted, since last is updated inside the
            // tuple.
            if (display.Text != last) seen.Add((last = display.Text, f.Host.World.Time.UnscaledTime));
            f.Host.RunFrame();
        }
        return seen;
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0f)] // an AdMob countdown leaves a paused game paused
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 1f)]  // an all-network countdown always ends at time scale 1
    public void Counts_down_five_to_zero_on_real_time_then_shows_the_interstitial(bool paused, bool allNetworks, float expectedScale)
    {
        using var f = new AdsFixture();
        var time = f.Host.World.Time;
        f.Host.RunFrames(2);
        if (paused) time.TimeScale = 0f;
        var start = time.UnscaledTime;

        if (allNetworks) f.Facade.ShowInterstitialAd_Loading_All();
        else f.Facade.ShowInterstitialAd_Loading_Admob();
        // Holds in the unpaused cases too, so the countdown stops the game within the call, before
        // a frame has run.
        Assert.Equal(0f, time.TimeScale);
        Assert.True(f.Facade._LoadingAdStuff._Timer_Panel!.ActiveSelf);
        var seen = Watch(f, 6);

        Assert.Equal(["5", "4", "3", "2", "1", "0"], seen.ConvertAll(s => s.Text));
        // Text number i is due i seconds after the start and may be up to two frames late: "3" is
        // entry 2, so it must appear between 2 and about 2.033 seconds.
        for (var i = 0; i < seen.Count; i++) Assert.InRange(seen[i].At - start, i - 1e-6, i + 2 * Frame);
        Assert.False(f.Facade._LoadingAdStuff._Timer_Panel.ActiveSelf);
        Assert.Equal(expectedScale, time.TimeScale);
        Assert.Equal(AdFormat.Interstitial, f.Platform.Ads.ShowingAd?.Format);
    }

    [Fact]
    public void Pause_off_keeps_the_game_running_during_and_after_the_countdown()
    {
        using var f = new AdsFixture(designer: s => s.Ads._LoadingAdStuff.PauseTimeScale = false);
        // Starting from a paused game shows that the call sets the scale to 1 and does not merely
        // leave it alone.
        f.Host.World.Time.TimeScale = 0f;
        f.Facade.ShowInterstitialAd_Loading_Admob();
        Assert.Equal(1f, f.Host.World.Time.TimeScale);
        f.Host.RunSeconds(6);
        Assert.Equal(1f, f.Host.World.Time.TimeScale);
    }

    [Fact]
    public void Ends_early_once_the_rewarded_ad_has_loaded_when_ShowWhenLoaded()
    {
        using var f = new AdsFixture(
            platform: p => p.Ads.LoadLatency = 1.5,
            designer: s => s.Ads._LoadingAdStuff.ShowWhenLoaded = true);
        var rewards = 0;
        var start = f.Host.World.Time.UnscaledTime;

        f.Facade.ShowRewardedAd_Loading_Admob(() => rewards++);
        var seen = Watch(f, 3);

        // With a load latency of 1.5 seconds the ad is not there at the one-second step, which
        // shows "4", but is there at the two-second step, which goes to "0" in place of "3".
        Assert.Equal(["5", "4", "0"], seen.ConvertAll(s => s.Text));
        Assert.InRange(seen[2].At - start, 2 - 1e-6, 2 + 2 * Frame);
        Assert.Equal(AdFormat.Rewarded, f.Platform.Ads.ShowingAd?.Format);
        f.Platform.Ads.CloseShowingAd();
        f.Host.RunFrames(2);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Zero_countdown_asks_for_the_ad_at_once()
    {
        // With no countdown there is no time for a load, so consent is given and the slots are
        // filled first. The checks follow the call without a frame between, so the ad must be
        // shown inside it.
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven, designer: s => s.Ads._LoadingAdStuff._CountdownTime = 0);
        f.Host.RunSeconds(4);
        f.Facade.ShowInterstitialAd_Loading_Admob();
        Assert.Equal("0", f.Facade._LoadingAdStuff._CountdownDisplay!.Text);
        Assert.False(f.Facade._LoadingAdStuff._Timer_Panel!.ActiveSelf);
        Assert.NotNull(f.Platform.Ads.ShowingAd);
    }
}
