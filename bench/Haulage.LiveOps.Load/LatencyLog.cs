namespace Haulage.LiveOps.Load;

/// <summary>Request durations of one kind of request, in milliseconds; one per simulated client, merged at the end.</summary>
public sealed class LatencyLog
{
    private readonly List<double> _milliseconds = new(4096);

    public int Count => _milliseconds.Count;

    public void Add(TimeSpan elapsed) => _milliseconds.Add(elapsed.TotalMilliseconds);

    public static LatencyLog Merge(IEnumerable<LatencyLog> logs)
    {
        var merged = new LatencyLog();
        foreach (var log in logs) merged._milliseconds.AddRange(log._milliseconds);
        merged._milliseconds.Sort();
        return merged;
    }

    /// <summary>The value below which <paramref name="share"/> of the (sorted, merged) durations lie.</summary>
    public double Percentile(double share) =>
        _milliseconds.Count == 0 ? 0 : _milliseconds[Math.Clamp((int)Math.Ceiling(share * _milliseconds.Count) - 1, 0, _milliseconds.Count - 1)];
}
