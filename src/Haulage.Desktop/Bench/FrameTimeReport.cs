using System.Globalization;

namespace Haulage.Desktop.Bench;

/// <summary>Frame-time figures of a measured run, in seconds, with the frames per second over the whole run.</summary>
public readonly record struct FrameTimeReport(int Frames, double P50, double P95, double P99, double Worst, double FramesPerSecond)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Frames}: p50 {P50 * 1000:F2} ms, p95 {P95 * 1000:F2} ms, p99 {P99 * 1000:F2} ms, worst {Worst * 1000:F2} ms, {FramesPerSecond:F1} FPS");
}
