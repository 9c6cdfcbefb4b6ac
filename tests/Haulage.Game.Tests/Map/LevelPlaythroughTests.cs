/*
 * Lets the autopilot drive whole levels without a window and judges the outcome. One theory plays
 * each of the ten levels to the end and checks the stored progress, the coins and the error log.
 * The other test plays level 5 and watches for the truck being moved too far at once. Errors
 * supplies the log text for both.
 */
using System.Diagnostics;
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

public sealed class LevelPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Autopilot_plays_the_level_from_set_up_to_its_completion_panel(int level)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true, Level = level });
        var clock = Stopwatch.StartNew();
        game.Start(GameBuildList.Gameplay);
        var built = clock.Elapsed;
        var autopilot = game.FindComponent<Autopilot>()!;
        // The limit is in seconds; a level that gets stuck ends with false here and is reported
        // below with the truck's position.
        var completed = game.RunUntil(() => autopilot.Finished, maxSeconds: 420);
        clock.Stop();
        var played = game.World.Time.ScaledTime;
        output.WriteLine($"level {level}: built in {built.TotalMilliseconds:0} ms, {played:0.0} s of play in {clock.Elapsed.TotalMilliseconds:0} ms wall time");

        Assert.True(completed, $"level {level} did not reach its completion panel; truck at {game.Find("Truck")!.Transform.Position}\n{Errors(game)}");
        Assert.Equal(1, game.Store.GetInt("levelselections" + level));
        // The expected coins are the same 300 for every level.
        Assert.Equal(300, game.Store.GetInt("coins"));
        Assert.Equal("", Errors(game));
    }

    [Fact]
    public void After_cement_loading_the_truck_is_set_down_by_the_plant_not_on_the_cliff_road()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true, Level = 5 });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(1); // the set-up puts the truck on its start marker
        var autopilot = game.FindComponent<Autopilot>()!;
        var truck = game.Find("Truck")!.Transform;
        // Read after the set-up frame, or the jump to the start marker would count as a move.
        var last = truck.Position;
        var longestMove = 0f;
        // The condition doubles as the probe: each check compares the position with that of the
        // check before.
        var completed = game.RunUntil(() =>
        {
            longestMove = MathF.Max(longestMove, Vector3.Distance(last, truck.Position));
            last = truck.Position;
            return autopilot.Finished;
        }, maxSeconds: 420);

        Assert.True(completed, Errors(game));
        output.WriteLine($"longest move in one frame: {longestMove:0.0} m");
        // Being set down at the plant is itself a jump, so the limit allows up to 61 m and fails
        // only on a longer one.
        Assert.InRange(longestMove, 0f, 61f);
    }

    private static string Errors(HeadlessGame game) =>
        string.Join("\n", game.Log.Entries.Where(e => e.Level == Engine.Logging.LogLevel.Error).Select(e => e.Text));
}
