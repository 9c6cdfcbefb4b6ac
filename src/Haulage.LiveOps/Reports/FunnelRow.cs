namespace Haulage.LiveOps.Reports;

/// <summary>How many players started and completed one level (0-based index).</summary>
public sealed record FunnelRow(long Level, long Starts, long Completions);
