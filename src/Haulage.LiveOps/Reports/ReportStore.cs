/*
 * Answers queries for the level funnel, the event rate and ad revenue: each call opens its own
 * connection, lets SQL group and sum, and maps the rows to records. Windows given in minutes are
 * clamped, turned into a start time by Since and read from events, while the overload that takes a
 * ReportRange reads the hourly sums in revenue_hours. On both revenue paths money travels as two
 * integers, whole units and micros, which Units joins into a decimal when a result record is
 * built.
 */
using Haulage.LiveOps.Players;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Reports;

/// <summary>The console's figures, computed in the database from the facts each event carries.</summary>
public sealed class ReportStore(Database database, TimeProvider clock)
{
    /// <summary>
    /// Upper bound of the clamp on minute windows, 10,080: a request for 0 minutes reads one, a
    /// request for 20,000 reads seven days.
    /// </summary>
    public const int MaxMinutes = 7 * 24 * 60;
    /// <summary>
    /// Must stay equal to the literal 1000000 in SumOfMicros, or Units would join the two columns
    /// at the wrong scale.
    /// </summary>
    private const long MicrosPerUnit = 1_000_000;

    // Revenue summed as whole units and the micros beyond them, two columns that stay far from the integer limit
    // however many impressions a window holds.
    private const string SumOfMicros = "CAST(SUM(revenue_micros / 1000000) AS BIGINT), CAST(SUM(revenue_micros % 1000000) AS BIGINT)";

    /// <summary>Level starts against completions per level, over every valid event.</summary>
    public async Task<IReadOnlyList<FunnelRow>> FunnelAsync(CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // A CASE without ELSE gives NULL, which COUNT skips, so each column counts its own event
        // name. A level that has only other events still gets a row, with two zeros.
        await using var command = connection.Command(
            """
            SELECT level_index,
                   COUNT(CASE WHEN name = 'level_start' THEN 1 END),
                   COUNT(CASE WHEN name = 'level_complete' THEN 1 END)
            FROM events
            WHERE level_index IS NOT NULL AND rejected_reason IS NULL
            GROUP BY level_index ORDER BY level_index
            """);
        var rows = new List<FunnelRow>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) rows.Add(new FunnelRow(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
        return rows;
    }

    /// <summary>Events per minute of event time over the last <paramref name="minutes"/> minutes, valid or set
    /// aside; minutes without events are left out.</summary>
    public async Task<IReadOnlyList<MinuteCount>> EventsPerMinuteAsync(int minutes, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        // Integer division numbers the minutes since the Unix epoch: 125,000 ms falls in minute 2,
        // which Minute turns back into 120,000 ms.
        await using var command = connection.Command(
            "SELECT event_ms / 60000, COUNT(*) FROM events WHERE event_ms >= @since GROUP BY event_ms / 60000 ORDER BY 1")
            .With("@since", Since(minutes));
        var rows = new List<MinuteCount>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) rows.Add(new MinuteCount(Minute(reader.GetInt64(0)), reader.GetInt64(1)));
        return rows;
    }

    /// <summary>Ad revenue over the last <paramref name="minutes"/> minutes, by "format" or by "placement", per minute.</summary>
    public Task<RevenueReport> RevenueAsync(RevenueGrouping by, int minutes, CancellationToken cancellation = default) =>
        RevenueAsync(by, Since(minutes), Math.Clamp(minutes, 1, MaxMinutes), cancellation);

    /// <summary>Ad revenue over a report range, by "format" or by "placement", per hour or per day of the range, read
    /// from the revenue that ingest sums per hour.</summary>
    public async Task<RevenueReport> RevenueAsync(RevenueGrouping by, ReportRange range, CancellationToken cancellation = default)
    {
        // A column name cannot be a parameter, so it is interpolated into the SQL; it comes from
        // these two literals, not from caller text.
        var key = by == RevenueGrouping.Format ? "ad_format" : "ad_unit";
        await using var connection = await database.OpenAsync(cancellation);
        // One query feeds both results: each bucket row becomes a series point and is also added
        // here. Currency is part of the key because amounts in different currencies must not be
        // summed.
        var totals = new Dictionary<(string Key, string Currency), (long Units, long Micros, long Impressions)>();
        var series = new List<RevenuePoint>();
        await using (var command = connection.Command(
            $"""
            SELECT hour / @bucket, {key}, currency, CAST(SUM(units) AS BIGINT), CAST(SUM(micros) AS BIGINT), CAST(SUM(impressions) AS BIGINT) FROM revenue_hours
            WHERE hour >= @h0 AND hour < @h1 GROUP BY 1, {key}, currency ORDER BY 1, 2
            """).With("@h0", range.FirstHour).With("@h1", range.EndHour).With("@bucket", range.BucketHours))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
            {
                var (group, currency, units, micros) = (reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt64(4));
                // Buckets count from the Unix epoch, not from the start of the range. With 24-hour
                // buckets, hours 48 to 71 give index 2, and 2 * 24 leads back to hour 48, the
                // bucket's start.
                series.Add(new RevenuePoint(DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(0) * range.BucketHours * PlayerActivity.HourMs), group, currency, Units(units, micros)));
                // A pair not seen before yields a tuple of zeros, so its first row needs no
                // special case.
                var sum = totals.GetValueOrDefault((group, currency));
                totals[(group, currency)] = (sum.Units + units, sum.Micros + micros, sum.Impressions + reader.GetInt64(5));
            }
        var ordered = totals.Select(t => new RevenueTotal(t.Key.Key, t.Key.Currency, Units(t.Value.Units, t.Value.Micros), t.Value.Impressions))
            .OrderByDescending(t => t.Revenue).ThenBy(t => t.Key, StringComparer.Ordinal).ToList();
        return new RevenueReport(by == RevenueGrouping.Format ? "format" : "placement", (int)(range.To - range.From).TotalMinutes, ordered, series);
    }

    /// <summary>
    /// Both queries share one start time, computed once by the caller, so the clock moving on
    /// between them does not shift the window.
    /// </summary>
    private async Task<RevenueReport> RevenueAsync(RevenueGrouping by, long since, int minutes, CancellationToken cancellation)
    {
        var key = by == RevenueGrouping.Format ? "ad_format" : "ad_unit";
        await using var connection = await database.OpenAsync(cancellation);

        var totals = new List<RevenueTotal>();
        // SumOfMicros expands to two columns, so units and micros are ordinals 2 and 3 and the
        // count is 4. The enclosing block closes this reader before the next command uses the
        // connection, as Npgsql allows one open reader per connection.
        await using (var command = connection.Command(
            $"""
            SELECT {key}, currency, {SumOfMicros}, COUNT(*) FROM events
            WHERE revenue_micros IS NOT NULL AND event_ms >= @since
            GROUP BY {key}, currency ORDER BY 3 DESC, 4 DESC, 1
            """).With("@since", since))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                totals.Add(new RevenueTotal(reader.GetString(0), reader.GetString(1), Units(reader.GetInt64(2), reader.GetInt64(3)), reader.GetInt64(4)));

        var series = new List<RevenuePoint>();
        await using (var command = connection.Command(
            $"""
            SELECT event_ms / 60000, {key}, currency, {SumOfMicros} FROM events
            WHERE revenue_micros IS NOT NULL AND event_ms >= @since
            GROUP BY event_ms / 60000, {key}, currency ORDER BY 1, 2
            """).With("@since", since))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                series.Add(new RevenuePoint(Minute(reader.GetInt64(0)), reader.GetString(1), reader.GetString(2), Units(reader.GetInt64(3), reader.GetInt64(4))));

        return new RevenueReport(by == RevenueGrouping.Format ? "format" : "placement", minutes, totals, series);
    }

    /// <summary>
    /// The start is not rounded to a whole minute, so the oldest minute of a series may be partial.
    /// The cast keeps the product in 64 bits should MaxMinutes ever grow past what an int of
    /// milliseconds holds.
    /// </summary>
    private long Since(int minutes) => clock.GetUtcNow().ToUnixTimeMilliseconds() - (long)Math.Clamp(minutes, 1, MaxMinutes) * 60_000;

    private static DateTimeOffset Minute(long index) => DateTimeOffset.FromUnixTimeMilliseconds(index * 60_000);

    /// <summary>
    /// The micros may exceed one unit, since remainders are summed per row: 1,700,000 and 1,600,000
    /// arrive as 2 units and 1,300,000 micros, giving 3.3. Without the decimal cast the division
    /// would drop the fraction.
    /// </summary>
    public static decimal Units(long wholeUnits, long micros) => wholeUnits + (decimal)micros / MicrosPerUnit;
}
