namespace Haulage.LiveOps.Reports;

/// <summary>Ad revenue of one format or placement in one currency during the minute that starts at
/// <see cref="Minute"/>.</summary>
public sealed record RevenuePoint(DateTimeOffset Minute, string Key, string Currency, decimal Revenue);
