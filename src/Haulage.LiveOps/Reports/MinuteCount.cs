namespace Haulage.LiveOps.Reports;

/// <summary>Events whose time falls in the minute that starts at <see cref="Minute"/>.</summary>
public sealed record MinuteCount(DateTimeOffset Minute, long Events);
