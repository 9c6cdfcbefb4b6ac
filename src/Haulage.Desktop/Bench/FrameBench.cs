namespace Haulage.Desktop.Bench;

/// <summary>
/// A frame-time measurement: frames of a warm-up are skipped, then every frame's time and the managed memory
/// allocated meanwhile are recorded for the given seconds.
/// </summary>
public sealed class FrameBench
{
    private readonly double _warmUp;
    private readonly double _seconds;
    private readonly FrameTimeRecorder _recorder;
    private double _start = -1;
    private long _allocatedAtStart;

    public FrameBench(double seconds, double warmUp)
    {
        _seconds = seconds;
        _warmUp = warmUp;
        _recorder = new FrameTimeRecorder((int)(seconds * 2000) + 16);
    }

    /// <summary>Call at the start of each frame with the run's clock and the last frame's time; false once done.</summary>
    public bool Continue(double now, double frameTime)
    {
        if (now < _warmUp) return true;
        if (_start < 0)
        {
            _start = now;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return true;
        }
        _recorder.Add(frameTime);
        return now - _start < _seconds && !_recorder.IsFull;
    }

    public FrameTimeReport Report() => _recorder.Report();

    /// <summary>Managed bytes allocated per measured frame on this thread.</summary>
    public double BytesPerFrame() =>
        _start < 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / (double)Math.Max(1, _recorder.Count);
}
