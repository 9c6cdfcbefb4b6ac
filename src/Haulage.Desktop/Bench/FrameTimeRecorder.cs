namespace Haulage.Desktop.Bench;

/// <summary>Collects frame times into a buffer sized up front, so recording allocates nothing while it runs.</summary>
public sealed class FrameTimeRecorder
{
    private readonly double[] _seconds;

    public FrameTimeRecorder(int capacity) => _seconds = new double[Math.Max(capacity, 1)];

    public int Count { get; private set; }

    public bool IsFull => Count == _seconds.Length;

    public void Add(double seconds)
    {
        if (Count < _seconds.Length) _seconds[Count++] = seconds;
    }

    /// <summary>Percentiles (nearest rank), the worst frame and the average frame rate of what was recorded.</summary>
    public FrameTimeReport Report()
    {
        if (Count == 0) return new FrameTimeReport(0, 0, 0, 0, 0, 0);
        var sorted = _seconds[..Count];
        Array.Sort(sorted);
        var total = 0.0;
        foreach (var s in sorted) total += s;
        return new FrameTimeReport(Count, Rank(sorted, 0.50), Rank(sorted, 0.95), Rank(sorted, 0.99), sorted[^1], total > 0 ? Count / total : 0);
    }

    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
