using Haulage.Engine.Hosting;
using Haulage.Game;
using Haulage.Game.Diagnostics;

namespace Haulage.Headless;

/// <summary>
/// Plays one level from a cold start, round after round, with every service running, optionally against the
/// live-ops service. It prints "client ID" once the game is up, "completed N" after each round and, before it
/// quits, whether the analytics queue was sent: a separate game process for the live-ops checks to watch and kill.
/// </summary>
public static class PlayLevelsCommand
{
    public const string ClientPrefix = "client ";
    public const string CompletedPrefix = "completed ";
    public const string SentLine = "queue sent";

    /// <param name="rounds">How many times to play the level; 0 plays until the process is stopped.</param>
    /// <param name="sendWait">How long (game time) to play on for the analytics queue to empty before quitting.</param>
    public static int Run(Uri? backend, string folder, int level, int rounds, int seed, TimeSpan sendWait, TextWriter output)
    {
        using var game = new HeadlessGame(new HeadlessOptions { DataDirectory = folder, Seed = seed, Autoplay = true, Backend = backend });
        if (LevelArgument.Refused(game, level, output)) return LevelArgument.NotALevel;
        var service = game.Platform.Backend.Service;
        Say(output, ClientPrefix + (service?.Connection.ClientId ?? "none"));
        var run = new AutoplayRun(game);
        if (!run.ReachMenu())
        {
            Say(output, "the menu did not come up");
            return 1;
        }
        for (var round = 1; rounds == 0 || round <= rounds; round++)
        {
            if (!run.PlayLevel(level))
            {
                Say(output, $"level {level} did not reach its completion panel in round {round}");
                return 1;
            }
            Say(output, CompletedPrefix + round);
        }
        if (service is null) return 0;
        var sent = run.RunUntil(() => service.Uploader.PendingCount == 0, sendWait.TotalSeconds);
        Say(output, sent ? SentLine : $"{service.Uploader.PendingCount} events still queued");
        return sent ? 0 : 1;
    }

    private static void Say(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
