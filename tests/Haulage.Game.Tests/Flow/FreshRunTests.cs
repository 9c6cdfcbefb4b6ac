/*
 * Plays a cold start twice in one process and compares the logs, to show that class-wide state
 * left behind by one game does not reach the next. The first game is recorded, then made to change
 * that state and disposed. Only then is the second built, its fields compared with the values
 * noted at the outset, and run for the same length of time.
 */
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Scenes;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Flow;

/// <summary>Two runs in one process behave as two launches of the program.</summary>
public sealed class FreshRunTests
{
    private const double ColdStartSeconds = 14;

    [Fact]
    public void A_second_run_logs_the_cold_start_exactly_as_the_first_whatever_the_first_left_behind()
    {
        List<string> first;
        string firstScene;
        Dictionary<string, string> startValues;
        using (var game = new HeadlessGame())
        {
            startValues = ClassWideState.Fields.ToDictionary(f => f.Name, f => f.Describe());
            game.Start(0);
            game.RunSeconds(ColdStartSeconds);
            first = Lines(game);
            firstScene = game.ActiveScene.Name;

            // Leave class-wide state behind as a played run would: a level, the steering mode, the props' speeds.
            MainScene.levelno = 7;
            VehicleControls.SetMobileMode(MobileControlMode.SteeringWheel);
            Wheels.wheelSpeed = 0f;
            MoveTruck.speed = 0f;
            FreeCoins.show = true;
            game.World.Scenes.LoadScene(GameBuildList.Gameplay);
            game.RunSeconds(2);
        }
        // Guards the test itself: had no field moved from its start value, the comparison below
        // would pass without showing a reset.
        Assert.Contains(ClassWideState.Fields, f => f.Describe() != startValues[f.Name]);

        using var second = new HeadlessGame();
        // Read before Start, so building the game must already have put the values back.
        Assert.All(ClassWideState.Fields, f => Assert.Equal(startValues[f.Name], f.Describe()));
        second.Start(0);
        second.RunSeconds(ColdStartSeconds);

        Assert.Equal(first, Lines(second));
        Assert.Equal(firstScene, second.ActiveScene.Name);
    }

    private static List<string> Lines(HeadlessHost game) => [.. game.Log.Entries.Select(e => $"{e.Level}: {e.Text}")];
}
