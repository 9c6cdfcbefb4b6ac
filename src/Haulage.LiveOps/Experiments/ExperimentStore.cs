/*
 * Validates, stores and stops experiments, and records which variant each player was given. Writes
 * enter the database's write gate before opening a connection, while reads open one directly. Two
 * pieces of memory spare the database: a short-lived snapshot of the running experiments, dropped
 * after each start or stop, and a set of player assignments already written. Both are local to the
 * process, so the database stays the authority: the state condition in the stop and the conflict
 * clause in the assignment keep the result right across instances. Variants are kept as one JSON
 * column, written by VariantsJson and parsed back by Read.
 */
using System.Collections.Concurrent;
using System.Data.Common;
using System.Text.Json;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Experiments;

/// <summary>
/// Experiments and their players' variants. The running experiments are read again at most every few seconds for
/// the game's fetches (at once on this instance after a start or stop); each player's variant is written once,
/// the first time it fetches while the experiment runs.
/// </summary>
public sealed class ExperimentStore(Database database, TimeProvider clock)
{
    public const int MaxNameLength = 60;
    /// <summary>
    /// Also bounds the list the start endpoint is willing to parse.
    /// </summary>
    public const int MaxVariants = 6;
    /// <summary>
    /// The start endpoint tests for this prefix to answer 409, so no other error of a start may
    /// begin with it.
    /// </summary>
    public const string Busy = "experiment ";
    /// <summary>
    /// Bounds the memory of _assigned; reaching it empties the whole set.
    /// </summary>
    private const int MaxRemembered = 200_000;
    /// <summary>
    /// Also the longest a start or stop made on another instance goes unnoticed by a cached list
    /// here.
    /// </summary>
    private static readonly TimeSpan RunningFreshFor = TimeSpan.FromSeconds(5);
    /// <summary>
    /// The order is relied on twice: Read takes the columns by position, and the insert lists its
    /// values in the same order.
    /// </summary>
    private const string Columns = "id, name, variants_json, state, started_ms, started_by, stopped_ms, stopped_by, rolled_out";

    /// <summary>
    /// Used as a concurrent set of experiment and client pairs whose row is known to exist; the
    /// byte carries nothing.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte> _assigned = new(StringComparer.Ordinal);
    // Swapped whole, so a fetch on another thread never sees half of it.
    private volatile Running? _running;

    /// <summary>Starts an experiment over the live values; the error names what is wrong and nothing is stored.
    /// <see cref="Busy"/> starts the error when another running experiment already sets one of its keys.</summary>
    public async Task<(Experiment? Experiment, string Error)> StartAsync(string name, IReadOnlyList<ExperimentVariant> variants, ConfigValues live, string by,
        CancellationToken cancellation = default)
    {
        name = name.Trim();
        if (name.Length is 0 or > MaxNameLength) return (null, $"an experiment's name is 1 to {MaxNameLength} characters");
        if (variants.Count is < 2 or > MaxVariants) return (null, $"an experiment has 2 to {MaxVariants} variants");
        // Names are compared exactly, so "A" and "a" are two variants. Assignments and report
        // figures are keyed by this name, hence no duplicates.
        if (variants.Select(v => v.Name).Distinct().Count() != variants.Count || variants.Any(v => v.Name.Length is 0 or > 30))
            return (null, "each variant needs a name of its own, of 1 to 30 characters");
        // Both tests are needed: 150 and -50 also add up to 100.
        if (variants.Any(v => v.Weight <= 0) || variants.Sum(v => v.Weight) != 100) return (null, "the variants' shares are whole percentages that add up to 100");
        // Sorted, so that variants listing the same keys in a different order still compare equal
        // below.
        var keys = variants[0].Values.Entries.Select(e => e.Key).Order().ToList();
        if (keys.Count == 0) return (null, "an experiment sets at least one value");
        if (variants.Any(v => !v.Values.Entries.Select(e => e.Key).Order().SequenceEqual(keys))) return (null, "every variant sets the same keys");
        if (keys.FirstOrDefault(k => !live.TryGet(k, out _)) is { } unknown) return (null, $"\"{unknown}\" is not a key of the live configuration");
        // One shared key is enough to conflict: {a, b} against a running {b, c} is refused, and
        // the error names b.
        var busy = (await RunningAsync(cancellation)).FirstOrDefault(e => e.Keys.Intersect(keys).Any());
        if (busy is not null) return (null, $"{Busy}\"{busy.Name}\" is already running on {string.Join(", ", busy.Keys.Intersect(keys))}");

        // Version 7 ids begin with their creation time, so sorting them as text sorts experiments
        // by start to the millisecond. ListAsync and RunningAsync order by id for that reason.
        var experiment = new Experiment(Guid.CreateVersion7(clock.GetUtcNow()).ToString("N"), name, variants, true, clock.GetUtcNow(), by, null, null, null);
        await using (var gate = await database.EnterWriteAsync(cancellation))
        await using (var connection = await database.OpenAsync(cancellation))
        await using (var insert = connection.Command(
            $"INSERT INTO experiments ({Columns}) VALUES (@id, @name, @variants, 'running', @started, @by, NULL, NULL, NULL)")
            .With("@id", experiment.Id).With("@name", name).With("@variants", VariantsJson(variants))
            .With("@started", experiment.StartedAt.ToUnixTimeMilliseconds()).With("@by", by))
            await insert.ExecuteNonQueryAsync(cancellation);
        // Cleared after the insert; clearing it earlier would let a fetch cache a list without the
        // new experiment.
        _running = null;
        return (experiment, "");
    }

    /// <summary>Stops a running experiment; false when there is none of that id running.</summary>
    public async Task<bool> StopAsync(string id, string by, string? rolledOut, CancellationToken cancellation = default)
    {
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        // The state condition decides between two concurrent stops: the first changes one row, the
        // second none and returns false, so its caller does not go on to a roll-out.
        await using var update = connection.Command(
            "UPDATE experiments SET state = 'stopped', stopped_ms = @now, stopped_by = @by, rolled_out = @variant WHERE id = @id AND state = 'running'")
            .With("@id", id).With("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()).With("@by", by).With("@variant", rolledOut);
        var stopped = await update.ExecuteNonQueryAsync(cancellation) == 1;
        // Cleared even when nothing was changed, since the experiment may have been stopped by
        // another instance while still listed here.
        _running = null;
        return stopped;
    }

    /// <summary>The running experiments, as the game's fetches see them (at most a few seconds old).</summary>
    public async Task<IReadOnlyList<Experiment>> RunningAsync(CancellationToken cancellation = default)
    {
        // The field is copied to a local once, because another thread may set it to null between
        // the check and the return. A list read at 12:00:00 is served until just before 12:00:05.
        // Callers that find it expired together may each query, and the last result stays.
        if (_running is { } cached && clock.GetUtcNow() - cached.ReadAt < RunningFreshFor) return cached.Experiments;
        var running = await ReadAsync("WHERE state = 'running' ORDER BY id", null, cancellation);
        _running = new Running(running, clock.GetUtcNow());
        return running;
    }

    /// <summary>Every experiment, the newest first.</summary>
    public Task<IReadOnlyList<Experiment>> ListAsync(CancellationToken cancellation = default) => ReadAsync("ORDER BY id DESC", null, cancellation);

    /// <summary>
    /// Reads the database rather than the snapshot, so it also finds stopped experiments; null when
    /// the id is unknown.
    /// </summary>
    public async Task<Experiment?> GetAsync(string id, CancellationToken cancellation = default) =>
        (await ReadAsync("WHERE id = @id", id, cancellation)).FirstOrDefault();

    /// <summary>Records the player's variant the first time it is given; later calls for the same player change nothing.</summary>
    public async Task AssignAsync(Experiment experiment, string clientId, ExperimentVariant variant, CancellationToken cancellation = default)
    {
        // The id is 32 hex digits, so the newline separates the two parts without ambiguity.
        var key = experiment.Id + "\n" + clientId;
        if (_assigned.ContainsKey(key)) return;
        // Reached on the first call for this player here, after a clear, or when another instance
        // wrote the row. In the latter cases the conflict clause keeps the first variant and
        // assignment time, which the report's retention days count from.
        await using (var gate = await database.EnterWriteAsync(cancellation))
        await using (var connection = await database.OpenAsync(cancellation))
        await using (var insert = connection.Command(
            """
            INSERT INTO experiment_players (experiment_id, client_id, variant, assigned_ms) VALUES (@id, @client, @variant, @now)
            ON CONFLICT (experiment_id, client_id) DO NOTHING
            """).With("@id", experiment.Id).With("@client", clientId).With("@variant", variant.Name).With("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()))
            await insert.ExecuteNonQueryAsync(cancellation);
        // Forgetting costs one insert per player that changes nothing, so clearing everything
        // loses no assignment.
        if (_assigned.Count >= MaxRemembered) _assigned.Clear();
        // Remembered only after the insert went through, so a failed one is tried again on the
        // player's next call.
        _assigned[key] = 0;
    }

    private sealed record Running(IReadOnlyList<Experiment> Experiments, DateTimeOffset ReadAt);

    private async Task<IReadOnlyList<Experiment>> ReadAsync(string where, string? id, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command($"SELECT {Columns} FROM experiments {where}");
        if (id is not null) command.With("@id", id);
        var experiments = new List<Experiment>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) experiments.Add(Read(reader));
        return experiments;
    }

    private static Experiment Read(DbDataReader reader)
    {
        using var variants = JsonDocument.Parse(reader.GetString(2));
        // ToList reads all variants while the document is still open; a lazy sequence would touch
        // it after disposal. The property names must match those VariantsJson writes.
        var list = variants.RootElement.EnumerateArray()
            .Select(v => new ExperimentVariant(v.GetProperty("name").GetString()!, v.GetProperty("weight").GetInt32(), ConfigValues.FromJson(v.GetProperty("values").GetRawText())))
            .ToList();
        // Columns 6 to 8 are null while the experiment runs, and rolled_out stays null when it
        // stops without a roll-out.
        return new Experiment(reader.GetString(0), reader.GetString(1), list, reader.GetString(3) == "running",
            DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(4)), reader.GetString(5),
            reader.GetNullableInt64(6) is { } stopped ? DateTimeOffset.FromUnixTimeMilliseconds(stopped) : null, reader.GetNullableString(7), reader.GetNullableString(8));
    }

    private static string VariantsJson(IReadOnlyList<ExperimentVariant> variants)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed, and so flushed, before the buffer is read; otherwise the end of
        // the JSON could be missing.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            // List order is kept through the JSON and back, and the report depends on it to find
            // the control first.
            foreach (var v in variants)
            {
                writer.WriteStartObject();
                writer.WriteString("name", v.Name);
                writer.WriteNumber("weight", v.Weight);
                writer.WritePropertyName("values");
                v.Values.WriteTo(writer);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
