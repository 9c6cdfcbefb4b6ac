using Haulage.Game.Diagnostics;

namespace Haulage.Headless;

/// <summary>
/// The crash loop's child: plays with the monkey and every few frames bumps a counter and saves, printing
/// "saved N" once each save is written, so the parent knows the last save that completed.
/// </summary>
public static class PlayAndSaveCommand
{
    public const string CounterKey = "soak.saves";
    public const string SavedPrefix = "saved ";

    public static int Run(string folder, int seed, TextWriter output)
    {
        var options = new MonkeyOptions
        {
            Seed = seed,
            Frames = int.MaxValue,
            DataDirectory = folder,
            AfterFrame = (game, frame) =>
            {
                if (frame % 3 != 0) return;
                var next = game.Store.GetInt(CounterKey) + 1;
                game.Store.SetInt(CounterKey, next);
                game.Store.Save();
                if (!game.Store.Flush()) return;
                output.WriteLine(SavedPrefix + next);
                output.Flush();
            },
        };
        output.WriteLine("ready");
        output.Flush();
        var report = new MonkeyRun(options).Run();
        output.WriteLine(report.Describe());
        return report.Passed ? 0 : 1;
    }
}
