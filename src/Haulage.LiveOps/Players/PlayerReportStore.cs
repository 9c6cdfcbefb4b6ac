/*
 * Computes player figures, chart points and the level funnel with aggregate SQL over a
 * ReportRange. Each public method opens its own connection and runs its queries on it in turn,
 * disposing one reader before the next command. The SQL gets its bounds from Hours, Days or Times,
 * which bind the range as hour indexes, day indexes or milliseconds, so a query's parameter names
 * and column unit must match the helper it goes through. Results that need several queries are
 * merged in memory by bucket or level.
 */
using System.Data.Common;
using System.Globalization;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Players;

/// <summary>
/// The player reports over a range, read from the player tables that ingest keeps up to date, never from the
/// events. A range that ends now is answered from each player's latest times (who played since the range began);
/// a range of past days from the per-day tables.
/// </summary>
public sealed class PlayerReportStore(Database database, TimeProvider clock)
{
    public async Task<PlayerFigures> FiguresAsync(ReportRange range, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // The latest time is enough only when the range ends now: a player of a past range who
        // played again later has a last_ms beyond it. The per-day rows still know, and DISTINCT
        // counts a player of several days once.
        var active = await ScalarAsync(range.EndsNow
            ? Times(connection, "SELECT COUNT(*) FROM players WHERE last_ms >= @from", range)
            : Days(connection, "SELECT COUNT(*) FROM (SELECT DISTINCT client_id FROM player_days WHERE day >= @d0 AND day < @d1) a", range), cancellation);
        var events = await ScalarAsync(Hours(connection, "SELECT COALESCE(SUM(events), 0) FROM activity_hours WHERE hour >= @h0 AND hour < @h1", range), cancellation);
        var playerDays = await ScalarAsync(Days(connection, "SELECT COUNT(*) FROM player_days WHERE day >= @d0 AND day < @d1", range), cancellation);
        var newPlayers = await ScalarAsync(Times(connection, "SELECT COUNT(*) FROM players WHERE first_ms >= @from AND first_ms < @to", range), cancellation);

        long sessions = 0;
        double? sessionSeconds = null;
        // A session belongs to the range it starts in, with its full length even if it ends later.
        // With no sessions AVG is null, and the average stays null instead of 0.
        await using (var command = Times(connection, "SELECT COUNT(*), AVG(end_ms - start_ms) FROM sessions WHERE start_ms >= @from AND start_ms < @to", range))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            if (await reader.ReadAsync(cancellation))
                (sessions, sessionSeconds) = (reader.GetInt64(0), reader.IsDBNull(1) ? null : Convert.ToDouble(reader.GetValue(1), CultureInfo.InvariantCulture) / 1000);

        var (d1, d7) = await RetentionAsync(connection, range, cancellation);
        // The divisor for average daily players. A range ending now is rounded up to whole days,
        // so one hour (about 0.04 days) counts as 1; a past range is the difference of its day
        // indexes. The minimum of 1 rules out division by zero.
        var days = Math.Max(1, range.EndsNow ? (long)Math.Ceiling((range.To - range.From).TotalDays) : range.EndDay - range.FirstDay);
        var revenue = new List<RevenuePerPlayer>();
        await using (var command = Hours(connection,
            """
            SELECT currency, CAST(SUM(units) AS BIGINT), CAST(SUM(micros) AS BIGINT), CAST(SUM(impressions) AS BIGINT) FROM revenue_hours
            WHERE hour >= @h0 AND hour < @h1 GROUP BY currency ORDER BY 2 DESC, 3 DESC
            """, range))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var total = ReportStore.Units(reader.GetInt64(1), reader.GetInt64(2));
                // Each currency keeps its own row and is never added to another. A total of 10
                // over 3 active players gives 3.333333; with no players the share is 0.
                revenue.Add(new RevenuePerPlayer(reader.GetString(0), total, reader.GetInt64(3),
                    active == 0 ? 0 : Math.Round(total / active, 6), playerDays == 0 ? 0 : Math.Round(total / playerDays, 6)));
            }

        return new PlayerFigures(range.Describe(), range.From, range.To, active, playerDays, Math.Round((double)playerDays / days, 2), newPlayers,
            sessions, sessionSeconds is { } s ? Math.Round(s, 1) : null, events, d1, d7, revenue);
    }

    /// <summary>Active players, new players and events per hour (or per day for long ranges); empty bars are left out.</summary>
    public async Task<IReadOnlyList<ActivityPoint>> ActivityAsync(ReportRange range, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        var bucket = range.BucketHours;
        var points = new SortedDictionary<long, ActivityPoint>();
        // The three queries below fill one point per bucket index. Whichever comes first creates
        // the point with zeros, and the others replace only their own count, so all three must
        // compute the same key. The sorted dictionary puts the bars in time order.
        void Merge(long key, Func<ActivityPoint, ActivityPoint> change) =>
            points[key] = change(points.GetValueOrDefault(key) ?? new ActivityPoint(Start(key, bucket), 0, 0, 0));

        // Daily players come from player_days because adding up hours would count someone active
        // in two hours twice. The day index serves as the key here, so a bucket other than 1 has
        // to be 24 hours: hour 49 / 24 is 2, the same key as day 2.
        await using (var command = bucket == 1
            ? Hours(connection, "SELECT hour, COUNT(*) FROM player_hours WHERE hour >= @h0 AND hour < @h1 GROUP BY hour", range)
            : Days(connection, "SELECT day, COUNT(*) FROM player_days WHERE day >= @d0 AND day < @d1 GROUP BY day", range))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var players = reader.GetInt64(1);
                Merge(reader.GetInt64(0), p => p with { ActivePlayers = players });
            }
        await using (var command = Hours(connection, "SELECT hour / @b, SUM(events) FROM activity_hours WHERE hour >= @h0 AND hour < @h1 GROUP BY 1", range).With("@b", bucket))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var events = Long(reader.GetValue(1));
                Merge(reader.GetInt64(0), p => p with { Events = events });
            }
        // The same bucket index taken from milliseconds: integer division by the bucket's length
        // drops the remainder.
        await using (var command = Times(connection, "SELECT first_ms / @bms, COUNT(*) FROM players WHERE first_ms >= @from AND first_ms < @to GROUP BY 1", range)
            .With("@bms", bucket * PlayerActivity.HourMs))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var fresh = reader.GetInt64(1);
                Merge(reader.GetInt64(0), p => p with { NewPlayers = fresh });
            }
        return [.. points.Values];
    }

    /// <summary>Per level, the distinct players who started it and who completed it in the range.</summary>
    public async Task<IReadOnlyList<PlayerFunnelRow>> FunnelAsync(ReportRange range, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        var rows = new SortedDictionary<long, PlayerFunnelRow>();
        if (range.EndsNow)
        {
            // Who started (completed) a level since the range began is who last started (completed) it since then.
            foreach (var (column, started) in new[] { ("last_started_ms", true), ("last_completed_ms", false) })
            {
                // A column name cannot be a bound parameter, so it is put into the text; it is one
                // of the two literals above. A null time fails the comparison and is not counted.
                await using var command = Times(connection, $"SELECT level_index, COUNT(*) FROM player_levels WHERE {column} >= @from GROUP BY level_index", range);
                await using var reader = await command.ExecuteReaderAsync(cancellation);
                while (await reader.ReadAsync(cancellation))
                {
                    var level = reader.GetInt64(0);
                    // A level may appear in only one of the two passes. Someone who started before
                    // the range and completed within it adds to Completed alone, so Completed can
                    // exceed Started.
                    var row = rows.GetValueOrDefault(level) ?? new PlayerFunnelRow(level, 0, 0);
                    rows[level] = started ? row with { Started = reader.GetInt64(1) } : row with { Completed = reader.GetInt64(1) };
                }
            }
            return [.. rows.Values];
        }
        // Past days need the per-day rows, since a later play moves the latest times on. CASE
        // without ELSE yields null, which COUNT skips, and DISTINCT counts a player who started
        // the level on two days once.
        await using (var command = Days(connection,
            """
            SELECT level_index, COUNT(DISTINCT CASE WHEN started = 1 THEN client_id END), COUNT(DISTINCT CASE WHEN completed = 1 THEN client_id END)
            FROM level_days WHERE day >= @d0 AND day < @d1 GROUP BY level_index
            """, range))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation)) rows[reader.GetInt64(0)] = new PlayerFunnelRow(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
        return [.. rows.Values];
    }

    // Day N of a player is the Nth UTC day after the day of its first event; it counts once that day is over.
    private async Task<(RetentionFigure D1, RetentionFigure D7)> RetentionAsync(DbConnection connection, ReportRange range, CancellationToken cancellation)
    {
        // Index of the current UTC day, by integer division.
        var today = clock.GetUtcNow().ToUnixTimeMilliseconds() / PlayerActivity.DayMs;
        await using var command = Times(connection,
            """
            SELECT COUNT(*),
              COUNT(CASE WHEN first_ms < @end1 THEN 1 END), COUNT(CASE WHEN first_ms < @end1 AND back_d1 = 1 THEN 1 END),
              COUNT(CASE WHEN first_ms < @end7 THEN 1 END), COUNT(CASE WHEN first_ms < @end7 AND back_d7 = 1 THEN 1 END)
            FROM players WHERE first_ms >= @from AND first_ms < @to
            """, range).With("@end1", (today - 1) * PlayerActivity.DayMs).With("@end7", (today - 7) * PlayerActivity.DayMs);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        // An aggregate without GROUP BY returns exactly one row, even over no players, so the
        // result of the read needs no check.
        await reader.ReadAsync(cancellation);
        var cohort = reader.GetInt64(0);
        return (new RetentionFigure(cohort, reader.GetInt64(1), reader.GetInt64(2)), new RetentionFigure(cohort, reader.GetInt64(3), reader.GetInt64(4)));
    }

    private static DbCommand Hours(DbConnection connection, string sql, ReportRange range) =>
        connection.Command(sql).With("@h0", range.FirstHour).With("@h1", range.EndHour);

    private static DbCommand Days(DbConnection connection, string sql, ReportRange range) =>
        connection.Command(sql).With("@d0", range.FirstDay).With("@d1", range.EndDay);

    private static DbCommand Times(DbConnection connection, string sql, ReportRange range) =>
        connection.Command(sql).With("@from", range.FromMs).With("@to", range.ToMs);

    /// <summary>
    /// Takes over the command and disposes it, so callers can pass one built inline.
    /// </summary>
    private static async Task<long> ScalarAsync(DbCommand command, CancellationToken cancellation)
    {
        await using (command) return Long(await command.ExecuteScalarAsync(cancellation));
    }

    /// <summary>
    /// No row gives null and SUM over no rows gives DBNull; both become 0. Convert accepts
    /// whichever numeric type the provider returns for a SUM.
    /// </summary>
    private static long Long(object? value) => value is null or DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reverses the bucket division: index 2 with 24-hour buckets starts 48 hours after the Unix
    /// epoch, in UTC.
    /// </summary>
    private static DateTimeOffset Start(long bucketIndex, long bucketHours) => DateTimeOffset.FromUnixTimeMilliseconds(bucketIndex * bucketHours * PlayerActivity.HourMs);
}
