/*
 * Turns a group of newly stored events into upserts on the player, session, level, revenue and
 * experiment tables. RecordAsync first folds each event into a Group, which sums in memory what
 * the tables keep, then has Statements write the SQL text and bind the parameters on one command,
 * run once in the caller's transaction. Counts and revenue are added to what the rows hold, so the
 * caller must pass an event only the first time it is stored. The players' upsert has to precede
 * the return-day updates, which read first_ms from it; ExperimentFigures adds its statements last,
 * and only while experiments run.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Players;

/// <summary>
/// Keeps the player tables up to date as a group of batches goes in, in the same transaction and one round trip:
/// each player's first and latest event and its returns on day 1 and 7, its active days and hours, its sessions, the
/// levels it started and completed, the ad revenue it brought, and what its running experiments count. Only events
/// stored for the first time count, so a batch sent again changes nothing. Rows are written in key order, so
/// concurrent writers wait for each other rather than deadlock.
/// </summary>
public static class PlayerActivity
{
    /// <summary>
    /// Group.Add turns event times into whole hours and days since 1970 in UTC with these two.
    /// </summary>
    public const long HourMs = 3_600_000;
    /// <summary>
    /// The SQL in RecordAsync spells this value out as 86400000, so the two must stay equal.
    /// </summary>
    public const long DayMs = 24 * HourMs;

    /// <summary>Rows per statement, well inside both engines' limits on parameters.</summary>
    private const int RowsPerStatement = 2000;

    /// <summary>
    /// Opens with the bare column name, so that a table name or alias and a dot can be put in front
    /// of it, as in "a.experiment_id IN (…)".
    /// </summary>
    private const string RunningExperiment = "experiment_id IN (SELECT id FROM experiments WHERE state = 'running')";

    /// <summary>One batch's newly stored events, all of one client and one session; valid ones keep the analytics limits.</summary>
    public sealed record Stored(string ClientId, string Session, IReadOnlyList<(IncomingEvent Event, bool Valid)> Events);

    /// <param name="experimentsRunning">Whether any experiment runs: only then are its players' figures kept.</param>
    public static async Task RecordAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<Stored> batches, bool experimentsRunning)
    {
        // Summing first leaves one row per key. An upsert that met the same key twice in one
        // statement could be refused, and the counts would need a row for each event.
        var group = new Group();
        foreach (var batch in batches)
            foreach (var (e, valid) in batch.Events) group.Add(batch.ClientId, batch.Session, e, valid);
        // Add enters a player for each event of whatever kind, so no players means no events, and
        // there would be no SQL to run.
        if (group.Players.Count == 0) return;

        // The text stays empty until the end; meanwhile Statements binds parameters to this
        // command as it writes the rows.
        await using var command = connection.Command("", transaction);
        var sql = new Statements(command);
        // The span only widens: with 500 to 900 stored, a late event at 300 gives 300 to 900. This
        // goes first so that the updates below see a new player's row and the earliest first_ms.
        sql.Rows("INSERT INTO players (client_id, first_ms, last_ms) VALUES ", group.Players, (p, r) => r(p.Key, p.Value.First, p.Value.Last),
            """
             ON CONFLICT (client_id) DO UPDATE SET
              first_ms = CASE WHEN excluded.first_ms < players.first_ms THEN excluded.first_ms ELSE players.first_ms END,
              last_ms = CASE WHEN excluded.last_ms > players.last_ms THEN excluded.last_ms ELSE players.last_ms END
            """);
        // The span widens as for players, while the event count adds up, so a session spread over
        // several groups ends with its total.
        sql.Rows("INSERT INTO sessions (client_id, session_id, start_ms, end_ms, events) VALUES ", group.Sessions,
            (s, r) => r(s.Key.Client, s.Key.Session, s.Value.First, s.Value.Last, s.Value.Events),
            """
             ON CONFLICT (client_id, session_id) DO UPDATE SET
              start_ms = CASE WHEN excluded.start_ms < sessions.start_ms THEN excluded.start_ms ELSE sessions.start_ms END,
              end_ms = CASE WHEN excluded.end_ms > sessions.end_ms THEN excluded.end_ms ELSE sessions.end_ms END,
              events = sessions.events + excluded.events
            """);
        // A player is back on day N when it plays on the Nth day after its first (or, for an experiment, after its assignment).
        // Each update joins the group's rows to the players by client id, so it reads only the group's players.
        foreach (var chunk in group.Days.Keys.Chunk(RowsPerStatement))
        {
            // Bound once and spliced into up to four statements, which refer to the same
            // parameters by name.
            var pairs = sql.Values(chunk, (d, r) => r(d.Client, d.Day));
            foreach (var (column, days) in new[] { ("back_d1", 1), ("back_d7", 7) })
            {
                // Integer division gives the first day: with first_ms on day 20000, an active day
                // 20001 sets back_d1 and 20007 sets back_d7. column1 and column2 are the names SQL
                // gives the unnamed VALUES columns. The "= 0" test leaves rows already marked
                // untouched.
                sql.Add($"UPDATE players SET {column} = 1 FROM (VALUES {pairs}) AS v "
                    + $"WHERE players.client_id = v.column1 AND players.{column} = 0 AND players.first_ms / 86400000 + {days} = v.column2");
                // The same test, with the days counted from the assignment instead of the player's
                // first event, and only for running experiments.
                if (experimentsRunning)
                    sql.Add($"UPDATE experiment_players SET {column} = 1 FROM (VALUES {pairs}) AS v WHERE experiment_players.client_id = v.column1 "
                        + $"AND experiment_players.{column} = 0 AND experiment_players.{RunningExperiment} AND experiment_players.assigned_ms / 86400000 + {days} = v.column2");
            }
        }
        sql.Rows("INSERT INTO player_days (day, client_id, events) VALUES ", group.Days, (d, r) => r(d.Key.Day, d.Key.Client, d.Value),
            " ON CONFLICT (day, client_id) DO UPDATE SET events = player_days.events + excluded.events");
        // Only the presence of a row matters here, so one that exists is left alone.
        sql.Rows("INSERT INTO player_hours (hour, client_id) VALUES ", group.Hours, (h, r) => r(h.Key.Hour, h.Key.Client), " ON CONFLICT (hour, client_id) DO NOTHING");
        sql.Rows("INSERT INTO activity_hours (hour, events) VALUES ", group.EventsPerHour, (h, r) => r(h.Key, h.Value),
            " ON CONFLICT (hour) DO UPDATE SET events = activity_hours.events + excluded.events");
        // Keeps the latest time of each kind, where null means it has not happened. With 500
        // stored, an incoming 300 or null leaves 500 and 700 replaces it; with null stored, the
        // incoming value is taken.
        sql.Rows("INSERT INTO player_levels (client_id, level_index, last_started_ms, last_completed_ms) VALUES ", group.Levels,
            (l, r) => r(l.Key.Client, l.Key.Level, l.Value.Started, l.Value.Completed),
            """
             ON CONFLICT (client_id, level_index) DO UPDATE SET
              last_started_ms = CASE WHEN player_levels.last_started_ms IS NULL OR excluded.last_started_ms > player_levels.last_started_ms THEN COALESCE(excluded.last_started_ms, player_levels.last_started_ms) ELSE player_levels.last_started_ms END,
              last_completed_ms = CASE WHEN player_levels.last_completed_ms IS NULL OR excluded.last_completed_ms > player_levels.last_completed_ms THEN COALESCE(excluded.last_completed_ms, player_levels.last_completed_ms) ELSE player_levels.last_completed_ms END
            """);
        // The flags are stored as 0 and 1, so taking the greater is a logical "or": once set, a
        // flag is not cleared by a later group.
        sql.Rows("INSERT INTO level_days (day, level_index, client_id, started, completed) VALUES ", group.LevelDays,
            (l, r) => r(l.Key.Day, l.Key.Level, l.Key.Client, l.Value.Started ? 1L : 0L, l.Value.Completed ? 1L : 0L),
            """
             ON CONFLICT (day, level_index, client_id) DO UPDATE SET
              started = CASE WHEN excluded.started > level_days.started THEN excluded.started ELSE level_days.started END,
              completed = CASE WHEN excluded.completed > level_days.completed THEN excluded.completed ELSE level_days.completed END
            """);
        // An amount is split into whole units and a rest: 2,500,000 micros become 2 units and
        // 500,000 micros. The two columns add up separately with no carry, so micros may pass
        // 1,000,000 and the amount is units * 1,000,000 + micros.
        sql.Rows("INSERT INTO revenue_hours (hour, currency, ad_format, ad_unit, units, micros, impressions) VALUES ", group.RevenueHours,
            (v, r) => r(v.Key.Hour, v.Key.Currency, v.Key.Format, v.Key.Unit, v.Value.Micros / 1_000_000, v.Value.Micros % 1_000_000, v.Value.Count),
            """
             ON CONFLICT (hour, currency, ad_format, ad_unit) DO UPDATE SET
              units = revenue_hours.units + excluded.units, micros = revenue_hours.micros + excluded.micros, impressions = revenue_hours.impressions + excluded.impressions
            """);
        // The same split, kept per player, currency and day.
        sql.Rows("INSERT INTO player_revenue (client_id, currency, day, units, micros, impressions) VALUES ", group.PlayerRevenue,
            (v, r) => r(v.Key.Client, v.Key.Currency, v.Key.Day, v.Value.Micros / 1_000_000, v.Value.Micros % 1_000_000, v.Value.Count),
            """
             ON CONFLICT (client_id, currency, day) DO UPDATE SET
              units = player_revenue.units + excluded.units, micros = player_revenue.micros + excluded.micros, impressions = player_revenue.impressions + excluded.impressions
            """);
        if (experimentsRunning) ExperimentFigures(sql, group);
        command.CommandText = sql.Text;
        await command.ExecuteNonQueryAsync();
    }

    // What the players' running experiments count, from each assignment on: the latest completion, the revenue in
    // the player's currency (its first revenue event's), and the levels started and completed.
    private static void ExperimentFigures(Statements sql, Group group)
    {
        // One row per player, its latest completion in the group. A completion before the
        // assignment, or one no later than the stored time, changes nothing.
        foreach (var chunk in group.Completions.Chunk(RowsPerStatement))
        {
            var completions = sql.Values(chunk, (c, r) => r(c.Key, c.Value));
            sql.Add($"UPDATE experiment_players SET last_completed_ms = v.column2 FROM (VALUES {completions}) AS v "
                + "WHERE experiment_players.client_id = v.column1 "
                + $"AND experiment_players.{RunningExperiment} AND v.column2 >= experiment_players.assigned_ms "
                + "AND (experiment_players.last_completed_ms IS NULL OR v.column2 > experiment_players.last_completed_ms)");
        }
        // Summed per player, since one player may bring several impressions in a group.
        foreach (var chunk in group.Paid.Chunk(RowsPerStatement))
        {
            // Columns 1 to 5 are client, time, units, micros and currency. A player's impressions
            // may fall into two chunks; each chunk's update then adds its own part.
            var paid = sql.Values(chunk, (p, r) => r(p.Client, p.Time, p.Micros / 1_000_000, p.Micros % 1_000_000, p.Currency));
            // Only impressions from the assignment on count, and once the row has a currency, only
            // those in it. SUM over no rows is null, so COALESCE turns it into 0; without that the
            // stored revenue would become null.
            string Sum(string column) =>
                $"COALESCE((SELECT SUM(v.{column}) FROM (VALUES {paid}) AS v WHERE v.column1 = experiment_players.client_id AND v.column2 >= experiment_players.assigned_ms " +
                "AND v.column5 = COALESCE(experiment_players.currency, v.column5)), 0)";
            // The rows are spliced in four times but bound once. The WHERE clause limits the
            // update to players of this chunk.
            sql.Add($"""
                UPDATE experiment_players SET revenue_units = revenue_units + {Sum("column3")}, revenue_micros = revenue_micros + {Sum("column4")},
                  currency = COALESCE(currency, (SELECT MIN(v.column5) FROM (VALUES {paid}) AS v WHERE v.column1 = experiment_players.client_id AND v.column2 >= experiment_players.assigned_ms))
                WHERE {RunningExperiment} AND client_id IN (SELECT v.column1 FROM (VALUES {paid}) AS v)
                """);
        }
        // Adds one row per level and running experiment of the player, with the variant copied
        // from its assignment. A missing time goes in as -1, which lies before the assignment and
        // so counts as "no". Assigned at 1000, started at 900 and completed at 1200 gives started
        // 0, completed 1. The latest times suffice: if the latest start is too early, so are the
        // others. The head leaves "(VALUES" open and the tail closes it.
        sql.Rows("INSERT INTO experiment_levels (experiment_id, client_id, variant, level_index, started, completed) SELECT a.experiment_id, a.client_id, a.variant, v.column2, "
            + "CASE WHEN v.column3 >= a.assigned_ms THEN 1 ELSE 0 END, CASE WHEN v.column4 >= a.assigned_ms THEN 1 ELSE 0 END FROM experiment_players a, (VALUES ",
            group.Levels, (l, r) => r(l.Key.Client, l.Key.Level, l.Value.Started ?? -1L, l.Value.Completed ?? -1L),
            $"""
            ) AS v WHERE a.client_id = v.column1 AND a.{RunningExperiment} AND (v.column3 >= a.assigned_ms OR v.column4 >= a.assigned_ms)
            ON CONFLICT (experiment_id, client_id, level_index) DO UPDATE SET
              started = CASE WHEN excluded.started > experiment_levels.started THEN excluded.started ELSE experiment_levels.started END,
              completed = CASE WHEN excluded.completed > experiment_levels.completed THEN excluded.completed ELSE experiment_levels.completed END
            """);
    }

    /// <summary>The group's events summed by what each table keeps, each in key order.</summary>
    private sealed class Group
    {
        /// <summary>
        /// Times here and below are milliseconds since 1970.
        /// </summary>
        public SortedDictionary<string, (long First, long Last)> Players { get; } = new(StringComparer.Ordinal);
        public SortedDictionary<(string Client, string Session), (long First, long Last, long Events)> Sessions { get; } = new();
        public SortedDictionary<(string Client, long Day), long> Days { get; } = new();
        /// <summary>
        /// Used as a set: the keys are the player's active hours, and the value is not read.
        /// </summary>
        public SortedDictionary<(string Client, long Hour), bool> Hours { get; } = new();
        public SortedDictionary<long, long> EventsPerHour { get; } = new();
        /// <summary>
        /// The latest start and completion in the group; null when it had none.
        /// </summary>
        public SortedDictionary<(string Client, long Level), (long? Started, long? Completed)> Levels { get; } = new();
        public SortedDictionary<(string Client, long Day, long Level), (bool Started, bool Completed)> LevelDays { get; } = new();
        /// <summary>
        /// Micros are summed whole here and split into units and rest only when the row is written.
        /// </summary>
        public SortedDictionary<(long Hour, string Currency, string Format, string Unit), (long Micros, long Count)> RevenueHours { get; } = new();
        public SortedDictionary<(string Client, string Currency, long Day), (long Micros, long Count)> PlayerRevenue { get; } = new();
        /// <summary>
        /// The latest valid completion of any level, where Levels keeps one for each level.
        /// </summary>
        public SortedDictionary<string, long> Completions { get; } = new(StringComparer.Ordinal);
        /// <summary>
        /// Kept one by one, in order of arrival, because each impression has to be compared with
        /// the assignment times in the database.
        /// </summary>
        public List<(string Client, long Time, long Micros, string Currency)> Paid { get; } = [];

        /// <summary>
        /// An event that is not valid still counts for activity and revenue; only the level figures
        /// require validity.
        /// </summary>
        public void Add(string client, string session, IncomingEvent e, bool valid)
        {
            var ms = e.Time.ToUnixTimeMilliseconds();
            // Rounds down, also before 1970, where DivRem alone rounds towards zero: 7,199,999
            // gives hour 1, and -1 gives 0 with rest -1, hence hour -1.
            var hour = Math.DivRem(ms, HourMs, out var rest) - (rest < 0 ? 1 : 0);
            var day = Math.DivRem(ms, DayMs, out rest) - (rest < 0 ? 1 : 0);
            Players[client] = Players.TryGetValue(client, out var p) ? (Math.Min(p.First, ms), Math.Max(p.Last, ms)) : (ms, ms);
            // Events may come in any order, so both ends are compared each time; the first event
            // opens and closes the span.
            Sessions[(client, session)] = Sessions.TryGetValue((client, session), out var s) ? (Math.Min(s.First, ms), Math.Max(s.Last, ms), s.Events + 1) : (ms, ms, 1);
            Days[(client, day)] = Days.GetValueOrDefault((client, day)) + 1;
            Hours[(client, hour)] = true;
            EventsPerHour[hour] = EventsPerHour.GetValueOrDefault(hour) + 1;
            // Revenue counts only when amount, currency, format and ad unit are all present; with
            // one missing, the event is left out of all three revenue figures.
            if (e.Facts is { RevenueMicros: { } micros, Currency: { } currency, Format: { } format, AdUnit: { } unit })
            {
                // A key not seen yet yields (0, 0), so the first impression needs no case of its
                // own.
                var h = RevenueHours.GetValueOrDefault((hour, currency, format, unit));
                RevenueHours[(hour, currency, format, unit)] = (h.Micros + micros, h.Count + 1);
                var d = PlayerRevenue.GetValueOrDefault((client, currency, day));
                PlayerRevenue[(client, currency, day)] = (d.Micros + micros, d.Count + 1);
                Paid.Add((client, ms, micros, currency));
            }
            // Has to stay below the activity and revenue counts, which also take the events that
            // leave here. Past this line the event is a level's start or completion, so "not
            // start" means completed.
            if (!valid || e.Name is not (EventFacts.LevelStart or EventFacts.LevelComplete) || e.Facts.Level is not { } level) return;
            var start = e.Name == EventFacts.LevelStart;
            var (started, completed) = Levels.GetValueOrDefault((client, level));
            // Only the side this event belongs to moves, and only forward: null with 500 gives
            // 500, and a later 300 leaves it at 500.
            Levels[(client, level)] = start ? (Math.Max(started ?? ms, ms), completed) : (started, Math.Max(completed ?? ms, ms));
            var (startedThatDay, completedThatDay) = LevelDays.GetValueOrDefault((client, day, level));
            LevelDays[(client, day, level)] = (startedThatDay || start, completedThatDay || !start);
            if (!start) Completions[client] = Math.Max(Completions.GetValueOrDefault(client), ms);
        }
    }

    /// <summary>The command's statements, each with its rows' parameters; many rows are split over several
    /// statements so that none holds more parameters than an engine takes.</summary>
    private sealed class Statements(DbCommand command)
    {
        private readonly StringBuilder _sql = new();
        /// <summary>
        /// Runs on through the whole command rather than restarting per statement, since all
        /// statements share one set of parameters and a repeated name would clash.
        /// </summary>
        private int _parameters;

        /// <summary>
        /// Lets a bind callback hand over a row as r(a, b, c), in the order of the statement's
        /// columns.
        /// </summary>
        public delegate void Row(params object?[] values);

        public string Text => _sql.ToString();

        /// <summary>
        /// Adds the closing semicolon, so a statement is passed without one.
        /// </summary>
        public void Add(string statement) => _sql.Append(statement).Append(";\n");

        /// <summary>"head (row), (row) … tail" for every run of rows.</summary>
        public void Rows<T>(string head, IEnumerable<T> rows, Action<T, Row> bind, string tail)
        {
            // No rows make no chunk and so no statement, which keeps a group without revenue or
            // levels from producing an empty VALUES list.
            foreach (var chunk in rows.Chunk(RowsPerStatement)) Add(head + Values(chunk, bind) + tail);
        }

        /// <summary>The rows as "(@a1, @a2), (…)", their values bound to the command.</summary>
        public string Values<T>(IEnumerable<T> rows, Action<T, Row> bind)
        {
            // Each call binds fresh parameters, so rows needed in several statements should be
            // turned into text once and the text reused.
            var text = new StringBuilder();
            foreach (var row in rows)
                bind(row, values =>
                {
                    text.Append(text.Length > 0 ? ",(" : "(");
                    for (var i = 0; i < values.Length; i++)
                    {
                        var name = "@a" + (_parameters++).ToString(CultureInfo.InvariantCulture);
                        text.Append(i > 0 ? ", " : "").Append(name);
                        command.With(name, values[i]);
                    }
                    text.Append(')');
                });
            return text.ToString();
        }
    }
}
