namespace Haulage.LiveOps.Reports;

/// <summary>Ad revenue by format or by placement (ad unit id) over a window: totals, and a series per minute.</summary>
public sealed record RevenueReport(string By, int Minutes, IReadOnlyList<RevenueTotal> Totals, IReadOnlyList<RevenuePoint> Series);
