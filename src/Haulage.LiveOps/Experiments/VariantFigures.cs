using Haulage.LiveOps.Players;

namespace Haulage.LiveOps.Experiments;

/// <summary>
/// One variant's players and how they did since they were assigned: retention on day 1 and day 7 after their
/// assignment, the level funnel (distinct players), and ad revenue per player. The differences are against the
/// first variant (the control) and are null on the control itself.
/// </summary>
public sealed record VariantFigures(
    string Variant,
    int Weight,
    long Players,
    RetentionFigure D1,
    RetentionFigure D7,
    long CompletedAnyLevel,
    IReadOnlyList<PlayerFunnelRow> Funnel,
    string Currency,
    decimal Revenue,
    decimal RevenuePerPlayer,
    VariantDifferences? AgainstControl);

/// <summary>The variant minus the control: retention and completion as fractions, revenue per player in currency units.</summary>
public sealed record VariantDifferences(Difference D1, Difference D7, Difference CompletedAnyLevel, Difference RevenuePerPlayer);

/// <summary>An experiment and the figures of each of its variants.</summary>
public sealed record ExperimentReport(Experiment Experiment, IReadOnlyList<VariantFigures> Variants);
