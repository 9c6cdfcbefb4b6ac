using Haulage.Game.Diagnostics;

namespace Haulage.Headless;

/// <summary>Runs the monkey over a range of seeds and prints each outcome; exit code 1 when any seed fails.</summary>
public static class MonkeyCommand
{
    public static int Run(int firstSeed, int seedCount, int frames, TextWriter output)
    {
        var failed = 0;
        long total = 0;
        for (var s = firstSeed; s < firstSeed + seedCount; s++)
        {
            var report = new MonkeyRun(new MonkeyOptions { Seed = s, Frames = frames }).Run();
            total += report.FramesRun;
            output.WriteLine(report.Describe());
            if (!report.Passed) failed++;
        }
        output.WriteLine($"{seedCount - failed} of {seedCount} seeds passed, {total} frames in all");
        return failed == 0 ? 0 : 1;
    }
}
