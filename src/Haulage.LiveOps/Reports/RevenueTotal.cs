namespace Haulage.LiveOps.Reports;

/// <summary>Ad revenue of one format or placement in one currency: the sum in currency units, and the number of
/// paid impressions.</summary>
public sealed record RevenueTotal(string Key, string Currency, decimal Revenue, long Impressions);
