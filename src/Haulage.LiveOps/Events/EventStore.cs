/*
 * Builds its SQL from whichever filters are given and turns the rows into StoredEvent records
 * through one shared reader. LatestAsync orders by arrival and has no cursor, while PageAsync
 * orders by event time and hands back a cursor that its next call continues from. Each call opens
 * its own connection, so no state passes between pages except that cursor.
 */
using System.Text.Json;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Events;

/// <summary>Reads the stored analytics events: the latest ones, pages of a range, and how many there are.</summary>
public sealed class EventStore(Database database)
{
    public const int MaxListed = 1000;

    /// <summary>
    /// ReadAsync picks these up by position, so a change of order here must be matched there:
    /// params_json is 4, revenue_micros is 8.
    /// </summary>
    private const string Columns = "client_id, session_id, seq, name, params_json, event_ms, received_ms, rejected_reason, revenue_micros, currency";

    /// <summary>The latest events first, optionally of one name and of one client.</summary>
    public async Task<IReadOnlyList<StoredEvent>> LatestAsync(string? name, string? clientId, int limit, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        var filters = new List<string>();
        if (!string.IsNullOrEmpty(name)) filters.Add("name = @name");
        if (!string.IsNullOrEmpty(clientId)) filters.Add("client_id = @client");
        var where = filters.Count == 0 ? "" : "WHERE " + string.Join(" AND ", filters);
        await using var command = connection.Command(
            $"""
            SELECT {Columns} FROM events {where}
            ORDER BY received_ms DESC, event_ms DESC, seq DESC LIMIT @limit
            """)
            .With("@limit", (long)Math.Clamp(limit, 1, MaxListed));
        // Bound under the same conditions that added the filters above, so the SQL text and its
        // parameters stay in step.
        if (!string.IsNullOrEmpty(name)) command.With("@name", name);
        if (!string.IsNullOrEmpty(clientId)) command.With("@client", clientId);
        return await ReadAsync(command, cancellation);
    }

    /// <summary>A page of the events browser: newest event time first, after <paramref name="after"/> when given.</summary>
    public async Task<EventPage> PageAsync(EventQuery query, EventCursor? after, int limit, CancellationToken cancellation = default)
    {
        limit = Math.Clamp(limit, 1, MaxListed);
        await using var connection = await database.OpenAsync(cancellation);
        var filters = new List<string>();
        if (query.Name is not null) filters.Add("name = @name");
        if (query.Client is not null) filters.Add("client_id = @client");
        if (query.FromMs is not null) filters.Add("event_ms >= @from");
        if (query.ToMs is not null) filters.Add("event_ms < @to");
        // Compares the three values in order, matching the ORDER BY below. After (5000, "b", 7)
        // come (5000, "b", 6) and (5000, "a", 9), but not (5000, "b", 8). Changing the sort means
        // changing this and EventCursor too.
        if (after is not null) filters.Add("(event_ms, client_id, seq) < (@afterTime, @afterClient, @afterSeq)");
        var where = filters.Count == 0 ? "" : "WHERE " + string.Join(" AND ", filters);
        // Asks for one row more than the page holds, to learn whether another page follows without
        // a count. A limit of 100 reads up to 101 rows.
        await using var command = connection.Command(
            $"SELECT {Columns} FROM events {where} ORDER BY event_ms DESC, client_id DESC, seq DESC LIMIT @limit")
            .With("@limit", (long)limit + 1);
        if (query.Name is not null) command.With("@name", query.Name);
        if (query.Client is not null) command.With("@client", query.Client);
        if (query.FromMs is not null) command.With("@from", query.FromMs);
        if (query.ToMs is not null) command.With("@to", query.ToMs);
        if (after is not null) command.With("@afterTime", after.TimeMs).With("@afterClient", after.ClientId).With("@afterSeq", after.Seq);
        var events = await ReadAsync(command, cancellation);
        if (events.Count <= limit) return new EventPage(events, null);
        // The cursor comes from the last row returned, not from the extra one, so that the extra
        // row can open the next page.
        var last = events[limit - 1];
        return new EventPage(events.GetRange(0, limit), new EventCursor(last.Time.ToUnixTimeMilliseconds(), last.ClientId, last.Seq).Encode());
    }

    private static async Task<List<StoredEvent>> ReadAsync(System.Data.Common.DbCommand command, CancellationToken cancellation)
    {
        var events = new List<StoredEvent>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            // The document is disposed at the end of each round, so the event keeps a clone of the
            // root element, which outlives it.
            using var parameters = JsonDocument.Parse(reader.GetString(4));
            // Revenue turns from micros into currency units as a decimal: 12500 becomes 0.0125,
            // and a null stays null.
            events.Add(new StoredEvent(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3),
                parameters.RootElement.Clone(), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5)),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6)), reader.GetNullableString(7),
                reader.GetNullableInt64(8) is { } micros ? micros / 1_000_000m : null, reader.GetNullableString(9)));
        }
        return events;
    }

    /// <summary>How many events are stored, valid and set aside together.</summary>
    public async Task<long> CountAsync(CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("SELECT COUNT(*) FROM events");
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture);
    }
}
