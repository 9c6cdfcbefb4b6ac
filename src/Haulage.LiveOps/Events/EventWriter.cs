using System.Data.Common;
using System.Globalization;
using System.Text;
using System.Threading.Channels;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.Players;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Events;

/// <summary>
/// Stores event batches, idempotent by (client id, session id, sequence number). Batches that arrive while a write is under way
/// wait and then go into the database together, in one transaction (a group commit): one flush to disk for many
/// requests, and each request is answered only once its events are committed.
/// </summary>
public sealed class EventWriter : IAsyncDisposable
{
    /// <summary>A group stops taking batches once it holds this many events.</summary>
    public const int MaxEventsPerGroup = 5000;

    /// <summary>Batches that may wait for the database; beyond that a batch is turned away rather than held in
    /// memory without end while the database is slow.</summary>
    public const int MaxWaiting = 4000;

    private const string Columns =
        "client_id, seq, session_id, name, params_json, event_ms, received_ms, rejected_reason, level_index, revenue_micros, currency, ad_format, ad_unit";

    private readonly Database _database;
    private readonly TimeProvider _clock;
    private readonly ExperimentStore _experiments;
    private readonly Channel<Pending> _queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(MaxWaiting) { SingleReader = true });
    private readonly Task _loop;

    public EventWriter(Database database, TimeProvider clock, ExperimentStore experiments)
    {
        _database = database;
        _clock = clock;
        _experiments = experiments;
        _loop = Task.Run(WriteGroupsAsync);
    }

    /// <summary>The batch's answer once it is committed, or null when too many batches are waiting already.</summary>
    public Task<IngestResult>? TryWrite(EventBatch batch)
    {
        var pending = new Pending(batch, new TaskCompletionSource<IngestResult>(TaskCreationOptions.RunContinuationsAsynchronously));
        return _queue.Writer.TryWrite(pending) ? pending.Done.Task : null;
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
        var results = new IngestResult[group.Count];
        var stored = new List<PlayerActivity.Stored>(group.Count);
        for (var i = 0; i < group.Count; i++) results[i] = await InsertAsync(connection, transaction, group[i].Batch, received, stored);
        // Experiment figures are kept only while one runs (as this instance last read them, at most seconds ago).
        await PlayerActivity.RecordAsync(connection, transaction, stored, (await _experiments.RunningAsync()).Count > 0);
        await transaction.CommitAsync();
        return results;
    }

    // One statement per batch (at most 500 rows), so a batch costs one round trip to the database. RETURNING names
    // the rows that went in; an event whose row did not is a duplicate.
    private static async Task<IngestResult> InsertAsync(DbConnection connection, DbTransaction transaction, EventBatch batch, long received,
        List<PlayerActivity.Stored> stored)
    {
        if (batch.Events.Count == 0) return new IngestResult(0, 0, 0);
        var sql = new StringBuilder($"INSERT INTO events ({Columns}) VALUES ");
        await using var insert = connection.Command("", transaction).With("@client", batch.ClientId).With("@session", batch.Session).With("@received", received);
        var reasons = new string?[batch.Events.Count];
        for (var i = 0; i < batch.Events.Count; i++)
        {
            var e = batch.Events[i];
            var facts = e.Facts;
            reasons[i] = AnalyticsLimits.Check(e);
            if (i > 0) sql.Append(',');
            sql.Append(CultureInfo.InvariantCulture,
                $"(@client, @q{i}, @session, @n{i}, @p{i}, @t{i}, @received, @r{i}, @l{i}, @m{i}, @c{i}, @f{i}, @u{i})");
            insert.With($"@q{i}", e.Seq).With($"@n{i}", e.Name).With($"@p{i}", e.ParametersJson).With($"@t{i}", e.Time.ToUnixTimeMilliseconds())
                .With($"@r{i}", reasons[i]).With($"@l{i}", facts.Level).With($"@m{i}", facts.RevenueMicros)
                .With($"@c{i}", facts.Currency).With($"@f{i}", facts.Format).With($"@u{i}", facts.AdUnit);
        }
        insert.CommandText = sql.Append(" ON CONFLICT (client_id, session_id, seq) DO NOTHING RETURNING seq").ToString();

        var inserted = new HashSet<long>();
        await using (var reader = await insert.ExecuteReaderAsync())
            while (await reader.ReadAsync()) inserted.Add(reader.GetInt64(0));
        int accepted = 0, duplicates = 0, rejected = 0;
        var fresh = new List<(IncomingEvent, bool)>(inserted.Count);
        for (var i = 0; i < batch.Events.Count; i++)
        {
            // Remove, so that a second event with the same number in this batch counts as the duplicate it is.
            if (!inserted.Remove(batch.Events[i].Seq))
            {
                duplicates++;
                continue;
            }
            if (reasons[i] is null) accepted++;
            else rejected++;
            fresh.Add((batch.Events[i], reasons[i] is null));
        }
        if (fresh.Count > 0) stored.Add(new PlayerActivity.Stored(batch.ClientId, batch.Session, fresh));
        return new IngestResult(accepted, duplicates, rejected);
    }

    private sealed record Pending(EventBatch Batch, TaskCompletionSource<IngestResult> Done);
}
