using System.Data.Common;
using System.Globalization;
using System.Text;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Players;

/// <summary>
/// Keeps the player tables up to date as a batch's events go in, in the same transaction and one round trip: the
/// player's first and latest event and its returns on day 1 and 7, its active days and hours, its session, the
/// levels it started and completed, and the ad revenue it brought. Only events stored for the first time count, so
/// a batch sent again changes nothing. The shared rows (events and revenue per hour) are written in key order, so
/// concurrent writers wait for each other rather than deadlock.
/// </summary>
public static class PlayerActivity
{
    public const long HourMs = 3_600_000;
    public const long DayMs = 24 * HourMs;

    /// <summary>Adds one batch's newly stored events (all of one client and one session) to the player tables.</summary>
    public static async Task RecordAsync(DbConnection connection, DbTransaction transaction, string clientId, string session,
        IReadOnlyList<(IncomingEvent Event, bool Valid)> stored)
    {
        if (stored.Count == 0) return;
        long first = long.MaxValue, last = long.MinValue;
        var hours = new SortedDictionary<long, long>();
        var days = new SortedDictionary<long, long>();
        var levels = new SortedDictionary<(long Day, long Level), (long? Started, long? Completed)>();
        var revenue = new SortedDictionary<(long Hour, string Currency, string Format, string Unit), (long Micros, long Count)>();
        foreach (var (e, valid) in stored)
        {
            var ms = e.Time.ToUnixTimeMilliseconds();
            first = Math.Min(first, ms);
            last = Math.Max(last, ms);
            var hour = Math.DivRem(ms, HourMs, out var rest) - (rest < 0 ? 1 : 0);
            var day = Math.DivRem(ms, DayMs, out rest) - (rest < 0 ? 1 : 0);
            hours[hour] = hours.GetValueOrDefault(hour) + 1;
            days[day] = days.GetValueOrDefault(day) + 1;
            if (e.Facts is { RevenueMicros: { } micros, Currency: { } currency, Format: { } format, AdUnit: { } unit })
            {
                var seen = revenue.GetValueOrDefault((hour, currency, format, unit));
                revenue[(hour, currency, format, unit)] = (seen.Micros + micros, seen.Count + 1);
            }
            if (!valid || e.Name is not (EventFacts.LevelStart or EventFacts.LevelComplete) || e.Facts.Level is not { } level) continue;
            var (started, completed) = levels.GetValueOrDefault((day, level));
            levels[(day, level)] = e.Name == EventFacts.LevelStart ? (Math.Max(started ?? ms, ms), completed) : (started, Math.Max(completed ?? ms, ms));
        }

        await using var command = connection.Command("", transaction)
            .With("@client", clientId).With("@session", session).With("@first", first).With("@last", last).With("@events", (long)stored.Count);
        var sql = new StringBuilder(
            """
            INSERT INTO players (client_id, first_ms, last_ms) VALUES (@client, @first, @last)
            ON CONFLICT (client_id) DO UPDATE SET
              first_ms = CASE WHEN excluded.first_ms < players.first_ms THEN excluded.first_ms ELSE players.first_ms END,
              last_ms = CASE WHEN excluded.last_ms > players.last_ms THEN excluded.last_ms ELSE players.last_ms END;
            INSERT INTO sessions (client_id, session_id, start_ms, end_ms, events) VALUES (@client, @session, @first, @last, @events)
            ON CONFLICT (client_id, session_id) DO UPDATE SET
              start_ms = CASE WHEN excluded.start_ms < sessions.start_ms THEN excluded.start_ms ELSE sessions.start_ms END,
              end_ms = CASE WHEN excluded.end_ms > sessions.end_ms THEN excluded.end_ms ELSE sessions.end_ms END,
              events = sessions.events + excluded.events;
            """);
        var dayList = string.Join(",", days.Keys.Select(d => d.ToString(CultureInfo.InvariantCulture)));
        // The day numbers are computed here from event times, never taken from input text.
        sql.Append(CultureInfo.InvariantCulture,
            $"""
            UPDATE players SET
              back_d1 = CASE WHEN first_ms / 86400000 + 1 IN ({dayList}) THEN 1 ELSE back_d1 END,
              back_d7 = CASE WHEN first_ms / 86400000 + 7 IN ({dayList}) THEN 1 ELSE back_d7 END
            WHERE client_id = @client;
            """);
        Rows(sql, "INSERT INTO player_days (day, client_id, events) VALUES ", days, (i, d) => $"(@d{i}, @client, @de{i})",
            (i, d) => command.With($"@d{i}", d.Key).With($"@de{i}", d.Value),
            " ON CONFLICT (day, client_id) DO UPDATE SET events = player_days.events + excluded.events;");
        Rows(sql, "INSERT INTO player_hours (hour, client_id) VALUES ", hours, (i, h) => $"(@h{i}, @client)",
            (i, h) => command.With($"@h{i}", h.Key), " ON CONFLICT (hour, client_id) DO NOTHING;");
        Rows(sql, "INSERT INTO activity_hours (hour, events) VALUES ", hours, (i, h) => $"(@h{i}, @he{i})",
            (i, h) => command.With($"@he{i}", h.Value), " ON CONFLICT (hour) DO UPDATE SET events = activity_hours.events + excluded.events;");
        if (levels.Count > 0)
        {
            var latest = levels.GroupBy(l => l.Key.Level).ToDictionary(g => g.Key, g => (Started: g.Max(l => l.Value.Started), Completed: g.Max(l => l.Value.Completed)));
            Rows(sql, "INSERT INTO player_levels (client_id, level_index, last_started_ms, last_completed_ms) VALUES ", latest,
                (i, l) => $"(@client, @pl{i}, @ps{i}, @pc{i})",
                (i, l) => command.With($"@pl{i}", l.Key).With($"@ps{i}", l.Value.Started).With($"@pc{i}", l.Value.Completed),
                """
                 ON CONFLICT (client_id, level_index) DO UPDATE SET
                  last_started_ms = CASE WHEN player_levels.last_started_ms IS NULL OR excluded.last_started_ms > player_levels.last_started_ms THEN COALESCE(excluded.last_started_ms, player_levels.last_started_ms) ELSE player_levels.last_started_ms END,
                  last_completed_ms = CASE WHEN player_levels.last_completed_ms IS NULL OR excluded.last_completed_ms > player_levels.last_completed_ms THEN COALESCE(excluded.last_completed_ms, player_levels.last_completed_ms) ELSE player_levels.last_completed_ms END;
                """);
            Rows(sql, "INSERT INTO level_days (day, level_index, client_id, started, completed) VALUES ", levels,
                (i, l) => $"(@ld{i}, @ll{i}, @client, @ls{i}, @lc{i})",
                (i, l) => command.With($"@ld{i}", l.Key.Day).With($"@ll{i}", l.Key.Level).With($"@ls{i}", l.Value.Started is null ? 0L : 1L).With($"@lc{i}", l.Value.Completed is null ? 0L : 1L),
                """
                 ON CONFLICT (day, level_index, client_id) DO UPDATE SET
                  started = CASE WHEN excluded.started > level_days.started THEN excluded.started ELSE level_days.started END,
                  completed = CASE WHEN excluded.completed > level_days.completed THEN excluded.completed ELSE level_days.completed END;
                """);
        }
        if (revenue.Count > 0)
        {
            Rows(sql, "INSERT INTO revenue_hours (hour, currency, ad_format, ad_unit, units, micros, impressions) VALUES ", revenue,
                (i, r) => $"(@rh{i}, @rc{i}, @rf{i}, @ru{i}, @rw{i}, @rm{i}, @rn{i})",
                (i, r) => command.With($"@rh{i}", r.Key.Hour).With($"@rc{i}", r.Key.Currency).With($"@rf{i}", r.Key.Format).With($"@ru{i}", r.Key.Unit)
                    .With($"@rw{i}", r.Value.Micros / 1_000_000).With($"@rm{i}", r.Value.Micros % 1_000_000).With($"@rn{i}", r.Value.Count),
                """
                 ON CONFLICT (hour, currency, ad_format, ad_unit) DO UPDATE SET
                  units = revenue_hours.units + excluded.units, micros = revenue_hours.micros + excluded.micros, impressions = revenue_hours.impressions + excluded.impressions;
                """);
            var perDay = revenue.GroupBy(r => (Day: Math.DivRem(r.Key.Hour, 24, out var h) - (h < 0 ? 1 : 0), r.Key.Currency))
                .ToDictionary(g => g.Key, g => (Micros: g.Sum(r => r.Value.Micros), Count: g.Sum(r => r.Value.Count)));
            Rows(sql, "INSERT INTO player_revenue (client_id, currency, day, units, micros, impressions) VALUES ", perDay,
                (i, r) => $"(@client, @vc{i}, @vd{i}, @vw{i}, @vm{i}, @vn{i})",
                (i, r) => command.With($"@vc{i}", r.Key.Currency).With($"@vd{i}", r.Key.Day).With($"@vw{i}", r.Value.Micros / 1_000_000)
                    .With($"@vm{i}", r.Value.Micros % 1_000_000).With($"@vn{i}", r.Value.Count),
                """
                 ON CONFLICT (client_id, currency, day) DO UPDATE SET
                  units = player_revenue.units + excluded.units, micros = player_revenue.micros + excluded.micros, impressions = player_revenue.impressions + excluded.impressions;
                """);
        }
        ExperimentFigures(sql, command, dayList, levels, stored);
        command.CommandText = sql.ToString();
        await command.ExecuteNonQueryAsync();
    }

    // What the player's running experiments count of the batch, from each assignment on: returns on day 1 and 7 after
    // the day of assignment, the latest completion, the revenue in the player's currency, and the levels.
    private static void ExperimentFigures(StringBuilder sql, DbCommand command, string dayList,
        SortedDictionary<(long Day, long Level), (long? Started, long? Completed)> levels, IReadOnlyList<(IncomingEvent Event, bool Valid)> stored)
    {
        const string Running = "client_id = @client AND experiment_id IN (SELECT id FROM experiments WHERE state = 'running')";
        sql.Append(CultureInfo.InvariantCulture,
            $"""
            UPDATE experiment_players SET
              back_d1 = CASE WHEN assigned_ms / 86400000 + 1 IN ({dayList}) THEN 1 ELSE back_d1 END,
              back_d7 = CASE WHEN assigned_ms / 86400000 + 7 IN ({dayList}) THEN 1 ELSE back_d7 END
            """);
        var completed = levels.Values.Max(l => l.Completed);
        if (completed is not null)
        {
            sql.Append(",\n  last_completed_ms = CASE WHEN @xc >= assigned_ms AND (last_completed_ms IS NULL OR @xc > last_completed_ms) THEN @xc ELSE last_completed_ms END");
            command.With("@xc", completed);
        }
        var paid = stored.Where(s => s.Event.Facts is { RevenueMicros: not null, Currency: not null }).Select(s => s.Event).ToList();
        if (paid.Count > 0)
        {
            var rows = new StringBuilder();
            for (var i = 0; i < paid.Count; i++)
            {
                rows.Append(i > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $"(@xt{i}, @xu{i}, @xm{i}, @xy{i})");
                var micros = paid[i].Facts.RevenueMicros!.Value;
                command.With($"@xt{i}", paid[i].Time.ToUnixTimeMilliseconds()).With($"@xu{i}", micros / 1_000_000).With($"@xm{i}", micros % 1_000_000)
                    .With($"@xy{i}", paid[i].Facts.Currency);
            }
            command.With("@xcur", paid[0].Facts.Currency);
            foreach (var (column, value) in new[] { ("revenue_units", "column2"), ("revenue_micros", "column3") })
                sql.Append(CultureInfo.InvariantCulture,
                    $",\n  {column} = {column} + COALESCE((SELECT SUM(v.{value}) FROM (VALUES {rows}) AS v WHERE v.column1 >= experiment_players.assigned_ms AND v.column4 = COALESCE(experiment_players.currency, @xcur)), 0)");
            sql.Append(",\n  currency = COALESCE(currency, @xcur)");
        }
        sql.Append($"\nWHERE {Running};\n");
        if (levels.Count == 0) return;

        var latest = levels.GroupBy(l => l.Key.Level).ToList();
        var values = new StringBuilder();
        for (var i = 0; i < latest.Count; i++)
        {
            values.Append(i > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $"(@xl{i}, @xs{i}, @xe{i})");
            command.With($"@xl{i}", latest[i].Key).With($"@xs{i}", latest[i].Max(l => l.Value.Started) ?? -1L).With($"@xe{i}", latest[i].Max(l => l.Value.Completed) ?? -1L);
        }
        sql.Append(CultureInfo.InvariantCulture,
            $"""
            INSERT INTO experiment_levels (experiment_id, client_id, variant, level_index, started, completed)
            SELECT a.experiment_id, a.client_id, a.variant, v.column1, CASE WHEN v.column2 >= a.assigned_ms THEN 1 ELSE 0 END, CASE WHEN v.column3 >= a.assigned_ms THEN 1 ELSE 0 END
            FROM experiment_players a, (VALUES {values}) AS v
            WHERE a.{Running} AND (v.column2 >= a.assigned_ms OR v.column3 >= a.assigned_ms)
            ON CONFLICT (experiment_id, client_id, level_index) DO UPDATE SET
              started = CASE WHEN excluded.started > experiment_levels.started THEN excluded.started ELSE experiment_levels.started END,
              completed = CASE WHEN excluded.completed > experiment_levels.completed THEN excluded.completed ELSE experiment_levels.completed END;

            """);
    }

    // One multi-row statement: the rows' placeholders, their parameters, and what to do when a row exists.
    private static void Rows<TKey, TValue>(StringBuilder sql, string insert, IEnumerable<KeyValuePair<TKey, TValue>> rows,
        Func<int, KeyValuePair<TKey, TValue>, string> values, Action<int, KeyValuePair<TKey, TValue>> bind, string onConflict)
    {
        sql.Append(insert);
        var i = 0;
        foreach (var row in rows)
        {
            sql.Append(i > 0 ? "," : "").Append(values(i, row));
            bind(i, row);
            i++;
        }
        sql.Append(onConflict).Append('\n');
    }
}
