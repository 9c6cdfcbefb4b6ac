namespace Haulage.LiveOps.Players;

/// <summary>The players over a range: who was active, who was new, their sessions, retention and revenue.</summary>
/// <param name="ActivePlayers">Distinct players with at least one event in the range.</param>
/// <param name="PlayerDays">Daily active players summed over the range's days (a player active on two days counts twice).</param>
/// <param name="NewPlayers">Players whose first event falls in the range.</param>
/// <param name="Events">Events of the range, valid and set aside.</param>
public sealed record PlayerFigures(
    string Range,
    DateTimeOffset From,
    DateTimeOffset To,
    long ActivePlayers,
    long PlayerDays,
    double AverageDailyActivePlayers,
    long NewPlayers,
    long Sessions,
    double? AverageSessionSeconds,
    long Events,
    RetentionFigure D1,
    RetentionFigure D7,
    IReadOnlyList<RevenuePerPlayer> Revenue);

/// <summary>Of the players who started in the range (<see cref="Cohort"/>), those whose day N is over
/// (<see cref="Eligible"/>) and those of them who played again on day N (<see cref="Retained"/>); no rate while
/// none is eligible.</summary>
public sealed record RetentionFigure(long Cohort, long Eligible, long Retained)
{
    public double? Rate => Eligible == 0 ? null : (double)Retained / Eligible;
}

/// <summary>Ad revenue of the range in one currency, in all, per active player and per daily active player.</summary>
public sealed record RevenuePerPlayer(string Currency, decimal Revenue, long Impressions, decimal PerActivePlayer, decimal PerDailyActivePlayer);

/// <summary>One bar of the activity chart: the hour or day that starts at <see cref="Start"/>.</summary>
public sealed record ActivityPoint(DateTimeOffset Start, long ActivePlayers, long NewPlayers, long Events);

/// <summary>Distinct players who started and who completed one level (0-based index) in the range.</summary>
public sealed record PlayerFunnelRow(long Level, long Started, long Completed);
