using System.Data.Common;
using System.Globalization;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Players;

/// <summary>The player reports over a range, read from the player tables that ingest keeps up to date (and from
/// the revenue events through their own index), so that none has to read every event.</summary>
public sealed class PlayerReportStore(Database database, TimeProvider clock)
{
    public async Task<PlayerFigures> FiguresAsync(ReportRange range, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        long active = 0, events = 0;
        await using (var command = Hours(connection,
            "SELECT COUNT(*), COALESCE(SUM(e), 0) FROM (SELECT client_id, SUM(events) AS e FROM player_hours WHERE hour >= @h0 AND hour < @h1 GROUP BY client_id) a", range))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            if (await reader.ReadAsync(cancellation)) (active, events) = (reader.GetInt64(0), Long(reader.GetValue(1)));

        var playerDays = await ScalarAsync(Hours(connection,
            "SELECT COUNT(*) FROM (SELECT DISTINCT hour / 24 AS d, client_id FROM player_hours WHERE hour >= @h0 AND hour < @h1) a", range), cancellation);
        var newPlayers = await ScalarAsync(Times(connection, "SELECT COUNT(*) FROM players WHERE first_ms >= @from AND first_ms < @to", range), cancellation);

        long sessions = 0;
        double? sessionSeconds = null;
        await using (var command = Times(connection, "SELECT COUNT(*), AVG(end_ms - start_ms) FROM sessions WHERE start_ms >= @from AND start_ms < @to", range))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            if (await reader.ReadAsync(cancellation))
                (sessions, sessionSeconds) = (reader.GetInt64(0), reader.IsDBNull(1) ? null : Convert.ToDouble(reader.GetValue(1), CultureInfo.InvariantCulture) / 1000);

        var (d1, d7) = await RetentionAsync(connection, range, cancellation);
        var days = Math.Max(1, (long)Math.Ceiling((range.To - range.From).TotalDays));
        var revenue = new List<RevenuePerPlayer>();
        await using (var command = Times(connection,
            $"""
            SELECT currency, {ReportStore.SumOfMicros}, COUNT(*) FROM events
            WHERE revenue_micros IS NOT NULL AND event_ms >= @from AND event_ms < @to GROUP BY currency ORDER BY 2 DESC, 3 DESC
            """, range))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var total = ReportStore.Units(reader.GetInt64(1), reader.GetInt64(2));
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
        await using (var command = Hours(connection,
            "SELECT hour / @b, COUNT(DISTINCT client_id), SUM(events) FROM player_hours WHERE hour >= @h0 AND hour < @h1 GROUP BY 1 ORDER BY 1", range)
            .With("@b", bucket))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var key = reader.GetInt64(0);
                points[key] = new ActivityPoint(Start(key, bucket), reader.GetInt64(1), 0, Long(reader.GetValue(2)));
            }
        await using (var command = Times(connection,
            "SELECT first_ms / @bms, COUNT(*) FROM players WHERE first_ms >= @from AND first_ms < @to GROUP BY 1 ORDER BY 1", range)
            .With("@bms", bucket * PlayerActivity.HourMs))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var key = reader.GetInt64(0);
                points[key] = (points.GetValueOrDefault(key) ?? new ActivityPoint(Start(key, bucket), 0, 0, 0)) with { NewPlayers = reader.GetInt64(1) };
            }
        return [.. points.Values];
    }

    /// <summary>Per level, the distinct players who started it and who completed it in the range.</summary>
    public async Task<IReadOnlyList<PlayerFunnelRow>> FunnelAsync(ReportRange range, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = Hours(connection,
            """
            SELECT level_index, COUNT(DISTINCT CASE WHEN started = 1 THEN client_id END), COUNT(DISTINCT CASE WHEN completed = 1 THEN client_id END)
            FROM level_hours WHERE hour >= @h0 AND hour < @h1 GROUP BY level_index ORDER BY level_index
            """, range);
        var rows = new List<PlayerFunnelRow>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) rows.Add(new PlayerFunnelRow(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
        return rows;
    }

    // Day N of a player is the Nth UTC day after the day of its first event; it counts once that day is over.
    private async Task<(RetentionFigure D1, RetentionFigure D7)> RetentionAsync(DbConnection connection, ReportRange range, CancellationToken cancellation)
    {
        var today = clock.GetUtcNow().ToUnixTimeMilliseconds() / PlayerActivity.DayMs;
        await using var command = Times(connection,
            """
            SELECT COUNT(*),
              COUNT(CASE WHEN p.first_ms / 86400000 <= @last1 THEN 1 END),
              COUNT(CASE WHEN p.first_ms / 86400000 <= @last1 AND EXISTS (SELECT 1 FROM player_hours h WHERE h.client_id = p.client_id
                AND h.hour >= (p.first_ms / 86400000 + 1) * 24 AND h.hour < (p.first_ms / 86400000 + 2) * 24) THEN 1 END),
              COUNT(CASE WHEN p.first_ms / 86400000 <= @last7 THEN 1 END),
              COUNT(CASE WHEN p.first_ms / 86400000 <= @last7 AND EXISTS (SELECT 1 FROM player_hours h WHERE h.client_id = p.client_id
                AND h.hour >= (p.first_ms / 86400000 + 7) * 24 AND h.hour < (p.first_ms / 86400000 + 8) * 24) THEN 1 END)
            FROM players p WHERE p.first_ms >= @from AND p.first_ms < @to
            """, range).With("@last1", today - 2).With("@last7", today - 8);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        await reader.ReadAsync(cancellation);
        var cohort = reader.GetInt64(0);
        return (new RetentionFigure(cohort, reader.GetInt64(1), reader.GetInt64(2)), new RetentionFigure(cohort, reader.GetInt64(3), reader.GetInt64(4)));
    }

    private static DbCommand Hours(DbConnection connection, string sql, ReportRange range) =>
        connection.Command(sql).With("@h0", range.FirstHour).With("@h1", range.EndHour);

    private static DbCommand Times(DbConnection connection, string sql, ReportRange range) =>
        connection.Command(sql).With("@from", range.FromMs).With("@to", range.ToMs);

    private static async Task<long> ScalarAsync(DbCommand command, CancellationToken cancellation)
    {
        await using (command) return Long(await command.ExecuteScalarAsync(cancellation));
    }

    private static long Long(object? value) => value is null or DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);

    private static DateTimeOffset Start(long bucketIndex, long bucketHours) => DateTimeOffset.FromUnixTimeMilliseconds(bucketIndex * bucketHours * PlayerActivity.HourMs);
}
