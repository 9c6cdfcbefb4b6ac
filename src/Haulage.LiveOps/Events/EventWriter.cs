using System.Data.Common;
using System.Threading.Channels;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Events;

/// <summary>
/// Stores event batches, idempotent by (client id, sequence number). Batches that arrive while a write is under way
/// wait and then go into the database together, in one transaction (a group commit): one flush to disk for many
/// requests, and each request is answered only once its events are committed.
/// </summary>
public sealed class EventWriter : IAsyncDisposable
{
    /// <summary>A group stops taking batches once it holds this many events.</summary>
    public const int MaxEventsPerGroup = 5000;

    private const string InsertSql =
        """
        INSERT INTO events (client_id, seq, session_id, name, params_json, event_ms, received_ms, rejected_reason,
                            level_index, revenue_micros, currency, ad_format, ad_unit)
        VALUES (@client, @seq, @session, @name, @params, @time, @received, @reason, @level, @micros, @currency, @format, @unit)
        ON CONFLICT (client_id, seq) DO NOTHING
        """;

    private readonly Database _database;
    private readonly TimeProvider _clock;
    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;

    public EventWriter(Database database, TimeProvider clock)
    {
        _database = database;
        _clock = clock;
        _loop = Task.Run(WriteGroupsAsync);
    }

    public Task<IngestResult> WriteAsync(EventBatch batch)
    {
        var pending = new Pending(batch, new TaskCompletionSource<IngestResult>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_queue.Writer.TryWrite(pending)) pending.Done.SetException(new InvalidOperationException("The service is stopping."));
        return pending.Done.Task;
    }

    /// <summary>Writes what is still queued, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
    }

    private async Task WriteGroupsAsync()
    {
        var group = new List<Pending>();
        while (await _queue.Reader.WaitToReadAsync())
        {
            group.Clear();
            var events = 0;
            while (events < MaxEventsPerGroup && _queue.Reader.TryRead(out var pending))
            {
                group.Add(pending);
                events += pending.Batch.Events.Count;
            }
            try
            {
                var results = await WriteGroupAsync(group);
                for (var i = 0; i < group.Count; i++) group[i].Done.SetResult(results[i]);
            }
            catch (Exception ex)
            {
                // Nothing of the group was committed; every request of it is answered with the failure.
                foreach (var pending in group) pending.Done.TrySetException(ex);
            }
        }
    }

    private async Task<IngestResult[]> WriteGroupAsync(List<Pending> group)
    {
        var received = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        await using var gate = await _database.EnterWriteAsync();
        await using var connection = await _database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        await using var insert = connection.Command(InsertSql, transaction)
            .With("@client", "").With("@seq", 0L).With("@session", "").With("@name", "").With("@params", "").With("@time", 0L)
            .With("@received", received).With("@reason", null).With("@level", null).With("@micros", null)
            .With("@currency", null).With("@format", null).With("@unit", null);
        var results = new IngestResult[group.Count];
        for (var i = 0; i < group.Count; i++) results[i] = await InsertAsync(insert, group[i].Batch);
        await transaction.CommitAsync();
        return results;
    }

    private static async Task<IngestResult> InsertAsync(DbCommand insert, EventBatch batch)
    {
        int accepted = 0, duplicates = 0, rejected = 0;
        var p = insert.Parameters;
        p["@client"].Value = batch.ClientId;
        p["@session"].Value = batch.Session;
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
            if (await insert.ExecuteNonQueryAsync() == 0) duplicates++;
            else if (reason is null) accepted++;
            else rejected++;
        }
        return new IngestResult(accepted, duplicates, rejected);
    }

    private sealed record Pending(EventBatch Batch, TaskCompletionSource<IngestResult> Done);
}
