using System.Text.Json;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Events;

/// <summary>The analytics events: ingest, idempotent by (client id, sequence number), and the latest events.</summary>
public sealed class EventStore(Database database, TimeProvider clock)
{
    public const int MaxListed = 1000;

    /// <summary>Stores a batch in one transaction; an event already stored under its client and sequence number
    /// counts as a duplicate and is left as it was.</summary>
    public async Task<IngestResult> IngestAsync(EventBatch batch, CancellationToken cancellation = default)
    {
        var received = clock.GetUtcNow().ToUnixTimeMilliseconds();
        int accepted = 0, duplicates = 0, rejected = 0;
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        await using var insert = connection.Command(
            """
            INSERT INTO events (client_id, seq, session_id, name, params_json, event_ms, received_ms, rejected_reason,
                                level_index, revenue_micros, currency, ad_format, ad_unit)
            VALUES (@client, @seq, @session, @name, @params, @time, @received, @reason, @level, @micros, @currency, @format, @unit)
            ON CONFLICT (client_id, seq) DO NOTHING
            """, transaction)
            .With("@client", batch.ClientId).With("@seq", 0L).With("@session", batch.Session).With("@name", "")
            .With("@params", "").With("@time", 0L).With("@received", received).With("@reason", null)
            .With("@level", null).With("@micros", null).With("@currency", null).With("@format", null).With("@unit", null);
        var p = insert.Parameters;
        foreach (var e in batch.Events)
        {
            var reason = AnalyticsLimits.Check(e);
            var facts = EventFacts.Of(e);
            p["@seq"].Value = e.Seq;
            p["@name"].Value = e.Name;
            p["@params"].Value = e.ParametersJson;
            p["@time"].Value = e.Time.ToUnixTimeMilliseconds();
            p["@reason"].Value = (object?)reason ?? DBNull.Value;
            p["@level"].Value = (object?)facts.Level ?? DBNull.Value;
            p["@micros"].Value = (object?)facts.RevenueMicros ?? DBNull.Value;
            p["@currency"].Value = (object?)facts.Currency ?? DBNull.Value;
            p["@format"].Value = (object?)facts.Format ?? DBNull.Value;
            p["@unit"].Value = (object?)facts.AdUnit ?? DBNull.Value;
            if (await insert.ExecuteNonQueryAsync(cancellation) == 0) duplicates++;
            else if (reason is null) accepted++;
            else rejected++;
        }
        await transaction.CommitAsync(cancellation);
        return new IngestResult(accepted, duplicates, rejected);
    }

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
