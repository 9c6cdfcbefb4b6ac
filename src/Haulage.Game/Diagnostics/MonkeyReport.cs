namespace Haulage.Game.Diagnostics;

/// <summary>How a monkey run ended, with the input log that replays it.</summary>
public sealed record MonkeyReport(int Seed, int FramesRun, string? Failure, IReadOnlyList<string> InputLog, int Launches, IReadOnlyDictionary<string, int> SceneLoads, int Coins)
{
    /// <summary>What the first line of a failed run's description holds after the seed.</summary>
    public const string FailedMark = ": FAILED: ";

    public bool Passed => Failure is null;

    /// <summary>The failure with its seed and the whole input log, as a failing run prints it.</summary>
    public string Describe()
    {
        var text = new System.Text.StringBuilder();
        text.Append(System.Globalization.CultureInfo.InvariantCulture,
            $"monkey seed {Seed}{(Passed ? ": passed" : FailedMark + Failure)} after {FramesRun} frames, {Launches} launches, scene loads: ");
        foreach (var (scene, count) in SceneLoads) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{scene} {count}, ");
        text.Length -= 2;
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"; {Coins} coins earned");
        if (!Passed)
        {
            text.AppendLine().Append("input log:");
            foreach (var line in InputLog) text.AppendLine().Append("  ").Append(line);
        }
        return text.ToString();
    }
}
