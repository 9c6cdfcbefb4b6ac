/*
 * MigrateAsync takes the write gate and the schema lock before it reads which versions are
 * recorded, so that list cannot go stale while it works. Scripts supplies the candidates from the
 * assembly's embedded resources. A failure before the commit rolls back the scripts together with
 * their records, and the next run starts from the same state.
 */
using System.Reflection;

namespace Haulage.LiveOps.Storage;

/// <summary>
/// Brings the schema up to date: runs, in order, every embedded SQL script under Storage/Migrations whose number
/// is not yet recorded in schema_migrations, all in one transaction. Instances that start together on one database
/// take turns: the second finds the scripts recorded by the first.
/// </summary>
public sealed partial class Migrator(Database database, ILogger<Migrator> logger)
{
    /// <summary>
    /// Must match the names the build gives the embedded scripts: other resources are skipped, so a
    /// mismatch yields an empty list, not an error.
    /// </summary>
    private const string ResourcePrefix = "Haulage.LiveOps.Storage.Migrations.";

    public async Task MigrateAsync(CancellationToken cancellation = default)
    {
        // Comes before the transaction because SQLite cannot switch to write-ahead logging inside
        // one.
        await database.PrepareAsync(cancellation);
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        // Runs first in the transaction, so even the CREATE TABLE below waits for another
        // instance's migration to end.
        if (database.LockSchemaSql is { } lockSql)
            await using (var lockCommand = connection.Command(lockSql, transaction)) await lockCommand.ExecuteNonQueryAsync(cancellation);
        await using (var create = connection.Command(
            "CREATE TABLE IF NOT EXISTS schema_migrations (version BIGINT PRIMARY KEY, name TEXT NOT NULL, applied_ms BIGINT NOT NULL)", transaction))
            await create.ExecuteNonQueryAsync(cancellation);

        var applied = new HashSet<long>();
        await using (var read = connection.Command("SELECT version FROM schema_migrations", transaction))
        await using (var reader = await read.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation)) applied.Add(reader.GetInt64(0));

        var names = new List<string>();
        foreach (var (version, name, sql) in Scripts())
        {
            // Only the number decides: editing or renaming a recorded script does not run it
            // again, and with 1 and 3 recorded a new 2 still runs.
            if (applied.Contains(version)) continue;
            await using (var run = connection.Command(sql, transaction)) await run.ExecuteNonQueryAsync(cancellation);
            // Two scripts with the same number would both run, then the second insert would break
            // the primary key and undo the whole migration.
            await using (var record = connection.Command(
                "INSERT INTO schema_migrations (version, name, applied_ms) VALUES (@version, @name, @applied)", transaction)
                .With("@version", version).With("@name", name).With("@applied", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()))
                await record.ExecuteNonQueryAsync(cancellation);
            names.Add(name);
        }
        await transaction.CommitAsync(cancellation);
        // Logged after the commit, so a migration that was rolled back is not reported as applied.
        foreach (var name in names) LogApplied(name, database.Kind);
    }

    /// <summary>The embedded scripts, "NNN_name.sql", ordered by their number.</summary>
    public static IReadOnlyList<(long Version, string Name, string Sql)> Scripts()
    {
        var assembly = typeof(Migrator).Assembly;
        var scripts = new List<(long, string, string)>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            // After the prefix, "002_name.sql" becomes the name "002_name" and the number 2. A
            // name without an underscore or a leading number throws here.
            var name = resource[ResourcePrefix.Length..^".sql".Length];
            var number = long.Parse(name[..name.IndexOf('_')], System.Globalization.CultureInfo.InvariantCulture);
            scripts.Add((number, name, Read(assembly, resource)));
        }
        // Compares numbers, not text, so 10 follows 9 even without leading zeros.
        scripts.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return scripts;
    }

    private static string Read(Assembly assembly, string resource)
    {
        // Not null, because the name was just listed by the same assembly.
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Applied migration {Migration} to the {Database} database")]
    private partial void LogApplied(string migration, string database);
}
