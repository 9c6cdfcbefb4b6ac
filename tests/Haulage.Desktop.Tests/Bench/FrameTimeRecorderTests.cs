/*
 * Feeds known frame times to a recorder and checks the figures it reports.
 */
using Haulage.Desktop.Bench;

namespace Haulage.Desktop.Tests.Bench;

public class FrameTimeRecorderTests
{
    [Fact]
    public void Reports_nearest_rank_percentiles_the_worst_frame_and_the_frame_rate()
    {
        var recorder = new FrameTimeRecorder(100);
        // Slowest first, so percentiles taken in order of arrival would come out wrong.
        for (var i = 100; i >= 1; i--) recorder.Add(i / 1000.0);

        var report = recorder.Report();

        Assert.Equal(100, report.Frames);
        Assert.Equal((0.050, 0.095, 0.099, 0.100), (report.P50, report.P95, report.P99, report.Worst));
        // 1 to 100 ms add up to 5.05 s, about 19.8 frames per second.
        Assert.Equal(100 / 5.05, report.FramesPerSecond, 6);
    }

    [Fact]
    public void Stops_recording_when_full_and_reports_nothing_when_empty()
    {
        var recorder = new FrameTimeRecorder(2);
        Assert.Equal(0, recorder.Report().Frames);
        recorder.Add(0.01);
        recorder.Add(0.02);
        // Beyond the capacity of two, so it must not become the worst frame.
        recorder.Add(0.5);
        Assert.True(recorder.IsFull);
        Assert.Equal(0.02, recorder.Report().Worst);
    }
}
