using System.Data.Common;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Haulage.LiveOps.Storage;
using Haulage.LiveOps.Targeting;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>The published versions of the remote configuration. The highest version is the one the game fetches;
/// publishing, also of an earlier version's values, always adds a version.</summary>
public sealed class ConfigStore(Database database, TimeProvider clock)
{
    private const string Columns = "version, published_ms, author, note, republished_from, diff_json, values_json, rules_json";

    private StrongBox<(long Version, string ValuesJson, string RulesJson)>? _lastRead;

    /// <summary>The live version as this instance last read it, for the game's fetch while the database is away.</summary>
    public (long Version, string ValuesJson, string RulesJson)? LastRead => Volatile.Read(ref _lastRead)?.Value;

    /// <summary>The live version's number, its values and its rules as stored JSON, for the game's fetch.</summary>
    public async Task<(long Version, string ValuesJson, string RulesJson)?> CurrentPayloadAsync(CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("SELECT version, values_json, rules_json FROM config_versions ORDER BY version DESC LIMIT 1");
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation)) return null;
        var payload = (reader.GetInt64(0), reader.GetString(1), reader.GetString(2));
        if (LastRead?.Version != payload.Item1) Volatile.Write(ref _lastRead, new StrongBox<(long, string, string)>(payload));
        return payload;
    }

    public async Task<ConfigVersion?> CurrentAsync(CancellationToken cancellation = default) =>
        (await ListAsync(1, cancellation)).FirstOrDefault();

    /// <summary>The newest versions first.</summary>
    public async Task<IReadOnlyList<ConfigVersion>> ListAsync(int limit, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        return await ListAsync(connection, null, limit, cancellation);
    }

    public async Task<ConfigVersion?> GetAsync(long version, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        return await GetAsync(connection, null, version, cancellation);
    }

    /// <summary>Adds the next version with these values and rules (the live version's rules when null), provided the
    /// live version is still <paramref name="baseVersion"/>, the version they were edited from (0 when nothing is
    /// published yet). The check and the write are one transaction, so of two publishes from the same version only the
    /// first goes in; the other comes back as a conflict with the live version and what changed since its base.</summary>
    public async Task<PublishOutcome> PublishAsync(ConfigValues values, string author, string note, long baseVersion,
        long? republishedFrom = null, CancellationToken cancellation = default, TargetingRules? rules = null)
    {
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        if (database.LockVersionsSql is { } lockSql)
            await using (var lockCommand = connection.Command(lockSql, transaction)) await lockCommand.ExecuteNonQueryAsync(cancellation);

        var previous = (await ListAsync(connection, transaction, 1, cancellation)).FirstOrDefault();
        if ((previous?.Version ?? 0) != baseVersion)
        {
            var edited = await GetAsync(connection, transaction, baseVersion, cancellation);
            return PublishOutcome.Conflict(previous, previous?.Values.ChangesFrom(edited?.Values) ?? []);
        }
        var version = new ConfigVersion(
            baseVersion + 1, clock.GetUtcNow(), author, note, republishedFrom, values.ChangesFrom(previous?.Values), values,
            rules ?? previous?.Rules ?? TargetingRules.None);
        await using (var insert = connection.Command(
            $"INSERT INTO config_versions ({Columns}) VALUES (@version, @published, @author, @note, @from, @diff, @values, @rules)", transaction)
            .With("@version", version.Version)
            .With("@published", version.PublishedAt.ToUnixTimeMilliseconds())
            .With("@author", author)
            .With("@note", note)
            .With("@from", republishedFrom)
            .With("@diff", JsonSerializer.Serialize(version.Changes, JsonSerializerOptions.Web))
            .With("@values", values.ToJson())
            .With("@rules", version.Rules.ToJson()))
            await insert.ExecuteNonQueryAsync(cancellation);
        await transaction.CommitAsync(cancellation);
        return PublishOutcome.Done(version);
    }

    /// <summary>Rolls back: publishes an earlier version's values again as a new version over
    /// <paramref name="baseVersion"/>, so the live version number only ever grows and every client sees the change.
    /// Null when there is no such version.</summary>
    public async Task<PublishOutcome?> RepublishAsync(long version, string author, string note, long baseVersion, CancellationToken cancellation = default)
    {
        var earlier = await GetAsync(version, cancellation);
        if (earlier is null) return null;
        return await PublishAsync(earlier.Values, author, note.Length == 0 ? $"Rolled back to version {version}" : note, baseVersion, version, cancellation, earlier.Rules);
    }

    /// <summary>Publishes <paramref name="values"/> as version 1 when nothing has been published yet.</summary>
    public async Task<bool> SeedAsync(ConfigValues values, CancellationToken cancellation = default)
    {
        if (await CurrentPayloadAsync(cancellation) is not null) return false;
        var outcome = await PublishAsync(values, "seed", "The remote configuration the game ships with", 0, cancellation: cancellation);
        return outcome.Published is not null;
    }

    private static async Task<ConfigVersion?> GetAsync(DbConnection connection, DbTransaction? transaction, long version, CancellationToken cancellation)
    {
        await using var command = connection.Command($"SELECT {Columns} FROM config_versions WHERE version = @version", transaction)
            .With("@version", version);
        return (await ReadAllAsync(command, cancellation)).FirstOrDefault();
    }

    // The newest versions first.
    private static async Task<IReadOnlyList<ConfigVersion>> ListAsync(DbConnection connection, DbTransaction? transaction, int limit, CancellationToken cancellation)
    {
        await using var command = connection.Command($"SELECT {Columns} FROM config_versions ORDER BY version DESC LIMIT @limit", transaction)
            .With("@limit", (long)limit);
        return await ReadAllAsync(command, cancellation);
    }

    private static async Task<IReadOnlyList<ConfigVersion>> ReadAllAsync(DbCommand command, CancellationToken cancellation)
    {
        var versions = new List<ConfigVersion>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            var values = ConfigValues.FromJson(reader.GetString(6));
            versions.Add(new ConfigVersion(
                reader.GetInt64(0),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)),
                reader.GetString(2),
                reader.GetString(3),
                reader.GetNullableInt64(4),
                JsonSerializer.Deserialize<List<ConfigChange>>(reader.GetString(5), JsonSerializerOptions.Web) ?? [],
                values,
                TargetingRules.FromJson(reader.GetString(7), values)));
        }
        return versions;
    }
}
