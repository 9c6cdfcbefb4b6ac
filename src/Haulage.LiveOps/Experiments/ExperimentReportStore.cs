/*
 * Builds an experiment's report from three queries over the counted players and levels, each
 * grouped or summed per variant. The results are kept in dictionaries keyed by variant name and
 * then joined in the order of the experiment's own variant list, so a variant without players
 * still gets a line of zeros. A second pass compares each later variant with the first, the
 * control, and needs the control's figures to be complete by then. Nothing is stored or cached
 * between calls.
 */
using System.Data.Common;
using Haulage.LiveOps.Players;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Experiments;

/// <summary>The per-variant figures of an experiment, from what ingest counted for each of its players while it ran:
/// returns on day 1 and 7 after the day of assignment, levels started and completed since assignment, and revenue
/// since assignment.</summary>
public sealed class ExperimentReportStore(Database database, TimeProvider clock)
{
    public async Task<ExperimentReport> ReportAsync(Experiment experiment, CancellationToken cancellation = default)
    {
        // The UTC day number, counted from the Unix epoch. It must use the same day length as the
        // 86400000 in the query below.
        var today = clock.GetUtcNow().ToUnixTimeMilliseconds() / PlayerActivity.DayMs;
        await using var connection = await database.OpenAsync(cancellation);

        // Per variant: players, eligible and returned for day 1, eligible and returned for day 7,
        // players with a completed level. A player is eligible only once the whole return day has
        // passed: assigned on day 100, day 1 is day 101, so the player counts from day 102, hence
        // today - 2, and for day 7 from day 108, hence today - 8. COUNT(last_completed_ms) skips
        // nulls, so it counts only players who completed something.
        var retention = new Dictionary<string, long[]>();
        await using (var command = Command(connection,
            """
            SELECT variant, COUNT(*),
              COUNT(CASE WHEN assigned_ms / 86400000 <= @last1 THEN 1 END), COUNT(CASE WHEN assigned_ms / 86400000 <= @last1 AND back_d1 = 1 THEN 1 END),
              COUNT(CASE WHEN assigned_ms / 86400000 <= @last7 THEN 1 END), COUNT(CASE WHEN assigned_ms / 86400000 <= @last7 AND back_d7 = 1 THEN 1 END),
              COUNT(last_completed_ms)
            FROM experiment_players WHERE experiment_id = @id GROUP BY variant
            """, experiment).With("@last1", today - 2).With("@last7", today - 8))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                retention[reader.GetString(0)] = [reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetInt64(5), reader.GetInt64(6)];

        // Rows arrive sorted by level index, so each variant's list is in level order without a
        // sort here. The casts keep the sums readable as 64-bit integers where a database widens
        // SUM to a decimal type.
        var funnels = new Dictionary<string, List<PlayerFunnelRow>>();
        await using (var command = Command(connection,
            """
            SELECT variant, level_index, CAST(SUM(started) AS BIGINT), CAST(SUM(completed) AS BIGINT)
            FROM experiment_levels WHERE experiment_id = @id GROUP BY variant, level_index ORDER BY 2
            """, experiment))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                (funnels.TryGetValue(reader.GetString(0), out var rows) ? rows : funnels[reader.GetString(0)] = [])
                    .Add(new PlayerFunnelRow(reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3)));

        // Revenue per player: a variant's mean and spread need each player's own sum.
        var revenue = new Dictionary<(string Variant, string Currency), (double Sum, double Squares)>();
        await using (var command = Command(connection,
            "SELECT variant, currency, revenue_units, revenue_micros FROM experiment_players WHERE experiment_id = @id AND currency IS NOT NULL", experiment))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var units = (double)ReportStore.Units(reader.GetInt64(2), reader.GetInt64(3));
                var key = (reader.GetString(0), reader.GetString(1));
                var (sum, squares) = revenue.GetValueOrDefault(key);
                // The sum and the sum of squares are enough for mean and variance, so no player's
                // amount is kept: 2 and 4 give 6 and 20. Players without revenue add nothing to
                // either and still count in the number of players.
                revenue[key] = (sum + units, squares + units * units);
            }
        // The experiment's figures are in the currency that earned most; the game reports one.
        var currency = revenue.GroupBy(r => r.Key.Currency).OrderByDescending(g => g.Sum(r => r.Value.Sum)).Select(g => g.Key).FirstOrDefault() ?? "USD";

        var figures = new List<VariantFigures>();
        foreach (var variant in experiment.Variants)
        {
            // A variant nobody was assigned to has no row, so six zeros take its place.
            var r = retention.GetValueOrDefault(variant.Name) ?? new long[6];
            var (sum, _) = revenue.GetValueOrDefault((variant.Name, currency));
            var total = Math.Round((decimal)sum, 6);
            // Zero players would divide by zero, so revenue per player is then 0; otherwise 12.5
            // over 50 players gives 0.25. The last argument, the comparison, is filled in below.
            figures.Add(new VariantFigures(variant.Name, variant.Weight, r[0], new RetentionFigure(r[0], r[1], r[2]), new RetentionFigure(r[0], r[3], r[4]), r[5],
                funnels.GetValueOrDefault(variant.Name) ?? [], currency, total, r[0] == 0 ? 0 : Math.Round(total / r[0], 6), null));
        }
        // The order of the variants matters: the first is the control and keeps a null comparison,
        // so the loop starts at 1. The revenue comparison takes the unrounded sums, not the
        // rounded totals.
        var control = figures[0];
        var controlRevenue = revenue.GetValueOrDefault((control.Variant, currency));
        for (var i = 1; i < figures.Count; i++)
        {
            var v = figures[i];
            var (sum, squares) = revenue.GetValueOrDefault((v.Variant, currency));
            figures[i] = v with
            {
                AgainstControl = new VariantDifferences(
                    Difference.OfProportions(control.D1.Retained, control.D1.Eligible, v.D1.Retained, v.D1.Eligible),
                    Difference.OfProportions(control.D7.Retained, control.D7.Eligible, v.D7.Retained, v.D7.Eligible),
                    Difference.OfProportions(control.CompletedAnyLevel, control.Players, v.CompletedAnyLevel, v.Players),
                    Difference.OfMeans(control.Players, controlRevenue.Sum, controlRevenue.Squares, v.Players, sum, squares)),
            };
        }
        return new ExperimentReport(experiment, figures);
    }

    private static DbCommand Command(DbConnection connection, string sql, Experiment experiment) => connection.Command(sql).With("@id", experiment.Id);
}
