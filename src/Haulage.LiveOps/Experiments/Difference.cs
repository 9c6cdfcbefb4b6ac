namespace Haulage.LiveOps.Experiments;

/// <summary>A variant's figure minus the control's, with its 95% confidence interval (normal approximation); no
/// interval while either side has fewer than two players.</summary>
public sealed record Difference(double Estimate, double? Low, double? High)
{
    private const double Z95 = 1.959964;

    /// <summary>Between two proportions (retention, completion): successes of trials on each side.</summary>
    public static Difference OfProportions(long controlHits, long controlTrials, long hits, long trials)
    {
        var p0 = controlTrials == 0 ? 0 : (double)controlHits / controlTrials;
        var p1 = trials == 0 ? 0 : (double)hits / trials;
        if (controlTrials < 2 || trials < 2) return new Difference(p1 - p0, null, null);
        var se = Math.Sqrt(p0 * (1 - p0) / controlTrials + p1 * (1 - p1) / trials);
        return Around(p1 - p0, se);
    }

    /// <summary>Between two means (revenue per player) from each side's count, sum and sum of squares (Welch's standard error).</summary>
    public static Difference OfMeans(long controlCount, double controlSum, double controlSquares, long count, double sum, double squares)
    {
        var m0 = controlCount == 0 ? 0 : controlSum / controlCount;
        var m1 = count == 0 ? 0 : sum / count;
        if (controlCount < 2 || count < 2) return new Difference(m1 - m0, null, null);
        var v0 = Math.Max(0, (controlSquares - controlCount * m0 * m0) / (controlCount - 1));
        var v1 = Math.Max(0, (squares - count * m1 * m1) / (count - 1));
        return Around(m1 - m0, Math.Sqrt(v0 / controlCount + v1 / count));
    }

    private static Difference Around(double estimate, double se) => new(estimate, estimate - Z95 * se, estimate + Z95 * se);
}
