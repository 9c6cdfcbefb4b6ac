using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Haulage.LiveOps.Storage;

/// <summary>The embedded default: one SQLite file with a write-ahead log in the service's data folder.</summary>
public sealed class SqliteDatabase : Database
{
    public const string FileName = "liveops.db";

    private readonly string _path;
    private readonly string _connectionString;
    private readonly WriteGate _gate = new();

    public SqliteDatabase(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        _path = Path.Combine(dataDirectory, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string Kind => "sqlite";

    public override string Describe() => _path;

    public override string? LockVersionsSql => null;

    public override string? LockSchemaSql => null;

    // SQLite takes one writer at a time; queueing them here spares them the engine's busy retries.
    public override ValueTask<IAsyncDisposable> EnterWriteAsync(CancellationToken cancellation = default) => _gate.EnterAsync(cancellation);

    public override async Task PrepareAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL;";
        await command.ExecuteNonQueryAsync(cancellation);
    }

    // Busy or locked past the timeout, an I/O error, a full disk, a file that cannot be opened: the file may be
    // usable again later. Anything else is a fault of the statement.
    protected override bool IsUnavailableCause(Exception cause) => cause is SqliteException { SqliteErrorCode: 5 or 6 or 10 or 13 or 14 };

    protected override DbConnection CreateConnection() => new SqliteConnection(_connectionString);
}
