using System.Text.Json;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Events;

/// <summary>Reads the stored analytics events: the latest ones, and how many there are.</summary>
public sealed class EventStore(Database database)
{
    public const int MaxListed = 1000;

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
            SELECT client_id, session_id, seq, name, params_json, event_ms, received_ms, rejected_reason FROM events {where}
            ORDER BY received_ms DESC, event_ms DESC, seq DESC LIMIT @limit
            """)
            .With("@limit", (long)Math.Clamp(limit, 1, MaxListed));
        if (!string.IsNullOrEmpty(name)) command.With("@name", name);
        if (!string.IsNullOrEmpty(clientId)) command.With("@client", clientId);
        var events = new List<StoredEvent>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            using var parameters = JsonDocument.Parse(reader.GetString(4));
            events.Add(new StoredEvent(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3),
                parameters.RootElement.Clone(), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5)),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6)), reader.GetNullableString(7)));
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
