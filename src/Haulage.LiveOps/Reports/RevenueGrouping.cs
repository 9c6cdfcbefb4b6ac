namespace Haulage.LiveOps.Reports;

/// <summary>What ad revenue is summed by: the ad format, or the placement (the ad unit id).</summary>
public enum RevenueGrouping
{
    Format,
    Placement,
}
