/*
 * Runs 40 crash cycles with a fixed seed and passes on exit code 0 and a report of zero losses;
 * systems other than Linux and macOS return early and pass.
 */
using Haulage.Headless;

namespace Haulage.Robustness.Tests;

public sealed class CrashSafetyTests
{
    [Fact]
    public void Killing_a_playing_saving_game_never_loses_a_completed_save()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var output = new StringWriter();
        var exit = CrashLoopCommand.Run(cycles: 40, folder: null, seed: 11, output);
        Assert.True(exit == 0, output.ToString());
        Assert.Contains("0 unreadable stores, 0 lost saves, 0 stores breaking the rules, 0 games stopped by a fault", output.ToString());
    }
}
