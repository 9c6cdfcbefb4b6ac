using System.Data.Common;
using System.Globalization;
using System.Text;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Players;

/// <summary>
/// Keeps the player tables up to date as a batch's events go in, in the same transaction: the player's first and
/// latest event, the hours it was active and its events in each, its session, and the levels it started and completed per hour. Only
/// events stored for the first time count, so a batch sent again changes nothing.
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
        var levels = new SortedDictionary<(long Hour, long Level), (bool Started, bool Completed)>();
        foreach (var (e, valid) in stored)
        {
            var ms = e.Time.ToUnixTimeMilliseconds();
            first = Math.Min(first, ms);
            last = Math.Max(last, ms);
            var hour = Math.DivRem(ms, HourMs, out var rest) - (rest < 0 ? 1 : 0);
            hours[hour] = hours.GetValueOrDefault(hour) + 1;
            if (!valid || e.Name is not (EventFacts.LevelStart or EventFacts.LevelComplete) || e.Facts.Level is not { } level) continue;
            levels.TryGetValue((hour, level), out var seen);
            levels[(hour, level)] = e.Name == EventFacts.LevelStart ? (true, seen.Completed) : (seen.Started, true);
        }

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
            INSERT INTO player_hours (hour, client_id, events) VALUES 
            """);
        await using var command = connection.Command("", transaction)
            .With("@client", clientId).With("@session", session).With("@first", first).With("@last", last).With("@events", (long)stored.Count);
        var i = 0;
        foreach (var (hour, events) in hours)
        {
            sql.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}(@h{i}, @client, @e{i})");
            command.With($"@h{i}", hour).With($"@e{i}", events);
            i++;
        }
        sql.Append(" ON CONFLICT (hour, client_id) DO UPDATE SET events = player_hours.events + excluded.events;");
        if (levels.Count > 0)
        {
            sql.Append("INSERT INTO level_hours (hour, level_index, client_id, started, completed) VALUES ");
            i = 0;
            foreach (var ((hour, level), (started, completed)) in levels)
            {
                sql.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}(@lh{i}, @ll{i}, @client, @ls{i}, @lc{i})");
                command.With($"@lh{i}", hour).With($"@ll{i}", level).With($"@ls{i}", started ? 1L : 0L).With($"@lc{i}", completed ? 1L : 0L);
                i++;
            }
            sql.Append(
                """
                 ON CONFLICT (hour, level_index, client_id) DO UPDATE SET
                  started = CASE WHEN excluded.started > level_hours.started THEN excluded.started ELSE level_hours.started END,
                  completed = CASE WHEN excluded.completed > level_hours.completed THEN excluded.completed ELSE level_hours.completed END;
                """);
        }
        command.CommandText = sql.ToString();
        await command.ExecuteNonQueryAsync();
    }
}
