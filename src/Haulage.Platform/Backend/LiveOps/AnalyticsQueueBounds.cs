namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// How much the analytics queue keeps across runs. Past these, the oldest unsent analytics go first, with one
/// warning saying how many; a number past the largest sequence number is a line that cannot be read.
/// </summary>
public static class AnalyticsQueueBounds
{
    /// <summary>The most unsent events a queue keeps across runs: hundreds of plays' worth.</summary>
    public const int MaxEvents = 10_000;

    /// <summary>The most of a queue file read at a start (its newest part), room for the events kept and their acknowledgements.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The largest sequence number (2^53 - 1, which every JSON reader holds exactly); no run comes near it.</summary>
    public const long MaxSeq = (1L << 53) - 1;
}
