/*
 * Drives a bench with simulated time, so the result does not hang on the speed of the machine.
 */
using Haulage.Desktop.Bench;

namespace Haulage.Desktop.Tests.Bench;

public class FrameBenchTests
{
    [Fact]
    public void Skips_the_warm_up_then_records_frames_until_the_time_is_up()
    {
        var bench = new FrameBench(seconds: 1.0, warmUp: 2.0);
        var now = 0.0;
        var frames = 0;
        while (bench.Continue(now, 0.1) && frames < 1000)
        {
            now += 0.1;
            frames++;
        }

        var report = bench.Report();
        // Two seconds of warm-up and one of recording end near 3.0; rounding in the repeated 0.1
        // may cost one more step.
        Assert.InRange(now, 3.0 - 1e-9, 3.1 + 1e-9);
        Assert.Equal(10, report.Frames);
        Assert.Equal(0.1, report.P50, 9);
    }
}
