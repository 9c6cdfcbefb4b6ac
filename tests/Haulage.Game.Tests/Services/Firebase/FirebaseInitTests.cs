/*
 * Runs the FirebaseInit component against a simulated back end and checks which remote values it
 * applies, when it gives up waiting and what it logs. Most tests follow one path: prepare the
 * server or the host options, add the component, advance simulated time, then read the log and the
 * class-wide fields of FirebaseInit. The server has to be prepared first, because the component
 * starts its fetch by itself once time runs. The applied values are static, so they belong to the
 * class and not to the component that fetched them.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.UI;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Services.Firebase;

public sealed class FirebaseInitTests
{
    /// <summary>
    /// The texts include the colour markup, since the log is searched for the message exactly as
    /// the component writes it.
    /// </summary>
    private const string TimedOut = "<color=yellow>Firebase fetch timed out or failed.</color>";
    private const string Fetched = "<color=green>Firebase values successfully fetched!</color>";

    [Fact]
    public void The_tables_hold_the_sixteen_switch_keys_and_the_sixteen_level_order_keys_in_order()
    {
        // Compared as a sequence, because RemoteSwitches.Values() returns the switches by
        // position; a moved key would shift the meaning of the expected arrays below.
        Assert.Equal(
        [
            "banner_0", "banner_1", "Rectangle", "RectangleTwo", "Intersitial_ad", "Rewarded_viedo", "Rewarded_Intersitial",
            "Intersitial_ad_Mode", "Intersitial_ad_Levels", "Intersitial_ad_pause", "Intersitial_ad_complete",
            "Intersitial_ad_Country", "Intersitial_ad_Character", "Intersitial_ad_Name", "Intersitial_ad_Profile",
            "Intersitial_ad_LeveltoGameplay",
        ], RemoteSwitches.BooleanKeys);
        // The position of a key is its level slot, so levelOneIndex belongs to slot 0 and
        // LevelSixteenIndex to slot 15. The mixed capitals and spellings are part of the keys that
        // the server must match.
        Assert.Equal(
        [
            "levelOneIndex", "levelTwoIndex", "levelThreeIndex", "levelFourIndex", "levelFiveIndex", "LevelSixIndex",
            "LevelSevenIndex", "LevelEightIndex", "LevelNineIndex", "LevelTenIndex", "LevelElevenIndex", "LevelTweleveIndex",
            "LevelThirteenIndex", "LevelFourteenIndex", "LevelFifteenIndex", "LevelSixteenIndex",
        ], RemoteSwitches.IndexKeys);
    }

    [Fact]
    public void Without_a_network_the_time_out_warning_comes_after_eleven_seconds_and_every_switch_stays_off()
    {
        using var game = new BackendGame(new HeadlessOptions { Offline = true });
        game.Add<FirebaseInit>();

        // The two runs bracket the time-out: no warning at 10.9 s, a warning by 11.4 s. The fetch
        // error is already logged at 10.9 s, so a failed fetch does not cut the wait short.
        game.Game.RunSeconds(10.9);
        Assert.False(game.Logged(TimedOut));
        Assert.True(game.Logged("Fetch failed or throttled: Failure", LogLevel.Error));

        game.Game.RunSeconds(0.5);
        Assert.True(game.Logged(TimedOut, LogLevel.Warning));
        Assert.All(RemoteSwitches.Values(), Assert.False);
        Assert.False(FirebaseInit.isFirebaseReady);
        Assert.Equal(0, FirebaseInit.GetActualLevelIndex(0));
    }

    [Fact]
    public void The_shipped_configuration_applies_in_the_documented_sequence_with_interstitials_only_into_a_level_and_at_completion()
    {
        using var game = new BackendGame();
        game.Add<FirebaseInit>();

        // Waiting for the success message, rather than for a fixed time, stops the run just after
        // the apply, so the log compared below ends with that line.
        Assert.True(game.Game.RunUntil(() => game.Logged(Fetched), 3));

        // Banners, rectangles, rewarded formats and the home/watch-ad interstitial on; of the flow's interstitials
        // only the one on the way into a level and the one at completion, none on the menu steps, profile or pause.
        Assert.Equal(
            [true, true, true, true, true, true, true, false, false, false, true, false, false, false, false, true],
            RemoteSwitches.Values());
        Assert.True(FirebaseInit.isFirebaseReady);
        // The shipped order is the identity: slot 0 plays level 0, and so on up to slot 15.
        for (var slot = 0; slot < 16; slot++) Assert.Equal(slot, FirebaseInit.GetActualLevelIndex(slot));
        // The whole log is compared, so one additional or reordered line during start-up fails
        // this test.
        Assert.Equal(
            [
                "Initializing Firebase...",
                "Firebase Ready! Initializing Remote Config...",
                "Fetching Remote Config data...",
                "Fetch status: Success",
                "Fetch successful. Activating...",
                "Applying Firebase Remote Config values...",
                " Remote Config Applied: TopBannerLeft=True, TopBannerRight=True",
                " Level Indexes: 1=0, 2=1, 3=2",
                Fetched,
            ],
            game.Lines());
    }

    [Fact]
    public void Remote_indexes_reorder_the_level_slots_keeping_the_low_32_bits_and_the_label_shows_ready()
    {
        using var game = new BackendGame();
        // Overrides replace the default text of a key. 4294967301 is 2^32 + 5, so keeping the low
        // 32 bits leaves 5; LevelTweleveIndex is the twelfth key and therefore sets slot 11.
        game.Backend.Server.SetValues(RemoteSwitches.Configuration("false",
            overrides: [("Intersitial_ad_pause", "true"), ("LevelTweleveIndex", "3"), ("levelOneIndex", "4294967301")]));
        var init = game.Add<FirebaseInit>();
        // The label is attached after the component is added but before any frame runs, so it is
        // in place when readiness is reported.
        init.FirebaseReadyText = game.Game.World.CreateObject("ReadyText").AddComponent<Label>();

        Assert.True(game.Game.RunUntil(() => FirebaseInit.isFirebaseReady, 3));

        Assert.Equal("Firebase Ready: True", init.FirebaseReadyText.Text);
        Assert.True(FirebaseInit.isInterstitialpause);
        Assert.False(FirebaseInit.isInterstitialcomplete);

        Assert.Equal(3, FirebaseInit.GetActualLevelIndex(11));
        Assert.Equal(5, FirebaseInit.GetActualLevelIndex(0));
        // The log numbers the slots from 1, so "1=5" is slot 0 with its truncated index; slots 1
        // and 2 keep their own numbers.
        Assert.True(game.Logged(" Level Indexes: 1=5, 2=1, 3=2"));
        Assert.True(game.Logged(" Remote Config Applied: TopBannerLeft=False, TopBannerRight=False"));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Slots_outside_the_table_give_level_zero(int slot)
    {
        // No game is built here, so the class-wide state is cleared by hand. Slot 0 is set to 7 so
        // that a lookup falling back to the first slot would return 7 and fail; the closing reset
        // keeps that 7 from reaching other tests.
        ClassWideState.ResetAll();
        FirebaseInit.levelOneIndex = 7;
        Assert.Equal(0, FirebaseInit.GetActualLevelIndex(slot));
        ClassWideState.ResetAll();
    }

    [Fact]
    public void Booleans_without_index_keys_take_effect_and_the_missing_index_stops_the_apply()
    {
        using var game = new BackendGame();
        // With the index keys left out, the switches are applied first and then levelOneIndex
        // reads as empty text, which is no integer. The switches already set stay on, but the
        // ready flag is not reached.
        game.Backend.Server.SetValues(RemoteSwitches.Configuration("true", withIndexes: false));
        game.Add<FirebaseInit>();

        game.Game.RunSeconds(3);
        Assert.All(RemoteSwitches.Values(), Assert.True);
        Assert.True(game.Logged("Error applying Firebase values: The remote-config value \"\" of the key \"levelOneIndex\" is not a 64-bit integer.", LogLevel.Error));
        Assert.False(FirebaseInit.isFirebaseReady);
        Assert.Equal(0, FirebaseInit.levelOneIndex);

        // 3 s plus 9 s passes the eleven-second limit: an apply that stopped on an error still
        // ends in the time-out warning.
        game.Game.RunSeconds(9);
        Assert.True(game.Logged(TimedOut, LogLevel.Warning));
    }

    [Fact]
    public void An_undefined_boolean_reads_as_off()
    {
        using var game = new BackendGame();
        var values = RemoteSwitches.Configuration("true");
        // A missing boolean does not stop the apply as a missing index does: it reads as false,
        // and the other switches and the ready flag are still set.
        values.Remove("Intersitial_ad_pause");
        game.Backend.Server.SetValues(values);
        game.Add<FirebaseInit>();

        Assert.True(game.Game.RunUntil(() => FirebaseInit.isFirebaseReady, 3));
        Assert.False(FirebaseInit.isInterstitialpause);
        Assert.True(FirebaseInit.isInterstitialcomplete);
    }

    [Fact]
    public void Unavailable_dependencies_end_the_routine_before_any_fetch()
    {
        using var game = new BackendGame(new HeadlessOptions { BackendUnavailable = true });
        game.Add<FirebaseInit>();

        // 13 s is well past the time-out, so the missing warning shows that the routine ended and
        // is not merely still waiting.
        game.Game.RunSeconds(13);

        Assert.True(game.Logged("Could not resolve Firebase dependencies: UnavailableOther", LogLevel.Error));
        Assert.False(game.Logged("Fetching Remote Config data..."));
        Assert.False(game.Logged(TimedOut));
        Assert.Equal(0, game.Backend.Server.FetchesStarted);
    }

    [Fact]
    public void A_paused_game_holds_the_first_wait_and_the_time_out()
    {
        using var game = new BackendGame(new HeadlessOptions { Offline = true });
        // Time is frozen before the component is added, so that even its first wait is measured in
        // scaled time.
        game.Game.World.Time.TimeScale = 0f;
        game.Add<FirebaseInit>();

        game.Game.RunSeconds(5);
        Assert.False(game.Logged("Firebase Ready! Initializing Remote Config..."));

        game.Game.World.Time.TimeScale = 1f;
        game.Game.RunSeconds(2);
        Assert.True(game.Logged("Fetching Remote Config data..."));

        game.Game.World.Time.TimeScale = 0f;
        // Twenty frozen seconds would exceed the limit if the time-out counted real time. Only the
        // 2 s before and the 10 s after run at scale 1, and together they pass eleven.
        game.Game.RunSeconds(20);
        Assert.False(game.Logged(TimedOut));

        game.Game.World.Time.TimeScale = 1f;
        game.Game.RunSeconds(10);
        Assert.True(game.Logged(TimedOut));
    }

    [Fact]
    public void Values_that_arrive_after_the_time_out_are_still_applied()
    {
        using var game = new BackendGame();
        // A latency of 12 s outlasts the time-out. At 12 s the warning is out and the switches are
        // still off; the fetch began after the first wait, so its values land within the next 2 s.
        game.Backend.Server.FetchLatency = 12;
        game.Add<FirebaseInit>();

        game.Game.RunSeconds(12);
        Assert.True(game.Logged(TimedOut));
        Assert.False(FirebaseInit.isTopBannerLeft);

        game.Game.RunSeconds(2);
        Assert.True(FirebaseInit.isTopBannerLeft);
        Assert.True(FirebaseInit.isFirebaseReady);
    }

    [Fact]
    public void A_later_failed_fetch_keeps_the_applied_switches()
    {
        using var game = new BackendGame();
        game.Add<FirebaseInit>();
        Assert.True(game.Game.RunUntil(() => FirebaseInit.isFirebaseReady, 3));
        var applied = RemoteSwitches.Values();
        // Without at least one switch on, the comparison at the end would also pass if the failed
        // fetch had cleared everything.
        Assert.Contains(true, applied);

        game.Backend.Server.Offline = true;
        // The ready flag is static and still set from the first component, so it is cleared before
        // a second component repeats the start-up offline.
        FirebaseInit.isFirebaseReady = false;
        game.Add<FirebaseInit>();
        game.Game.RunSeconds(12);

        Assert.True(game.Logged(TimedOut));
        Assert.Equal(applied, RemoteSwitches.Values());
    }
}
