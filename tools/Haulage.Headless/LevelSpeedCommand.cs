using System.Diagnostics;
using System.Globalization;
using Haulage.Engine.Hosting;
using Haulage.Game;
using Haulage.Game.Map;
using Haulage.Game.Scenes;

namespace Haulage.Headless;

/// <summary>
/// Plays one level with the autopilot in this fresh process, from the gameplay scene's build to its completion
/// panel, and prints how much game time it played against the wall time since the process started: how many
/// times faster than real time a whole level runs when nothing is warm.
/// </summary>
public static class LevelSpeedCommand
{
    public static int Run(int level, int seed, TextWriter output)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true, Level = level, Seed = seed });
        if (LevelArgument.Refused(game, level, output)) return LevelArgument.NotALevel;
        var built = Time(() => game.Start(GameBuildList.Gameplay));
        var autopilot = game.FindComponent<Autopilot>()!;
        var completed = game.RunUntil(() => autopilot.Finished, maxSeconds: 900);
        var wall = SinceProcessStart();
        var played = game.World.Time.ScaledTime;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {(completed ? "completed" : "NOT completed")}, {played:F1} s of play in {wall.TotalSeconds:F3} s from process start " +
            $"({played / wall.TotalSeconds:F0} x real time); first scene built in {built.TotalMilliseconds:F0} ms"));
        return completed ? 0 : 1;
    }

    private static TimeSpan Time(Action action)
    {
        var clock = Stopwatch.StartNew();
        action();
        return clock.Elapsed;
    }

    private static TimeSpan SinceProcessStart() => DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime();
}
