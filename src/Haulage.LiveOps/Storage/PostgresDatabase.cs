using System.Data.Common;
using Npgsql;

namespace Haulage.LiveOps.Storage;

/// <summary>PostgreSQL through Npgsql, for a studio that runs several service instances on one database.</summary>
public sealed class PostgresDatabase : Database, IAsyncDisposable
{
    private static readonly IAsyncDisposable NoGate = new NothingToRelease();
    private readonly NpgsqlDataSource _source;
    private readonly string _description;

    public PostgresDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        _description = $"postgresql://{builder.Host}:{builder.Port}/{builder.Database}";
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public override string Kind => "postgresql";

    public override string Describe() => _description;

    // Publishers on other instances serialise on the table lock; readers and event writers are not held up.
    public override string? LockVersionsSql => "LOCK TABLE config_versions IN SHARE ROW EXCLUSIVE MODE";

    // Held until the migrating transaction ends; the number is this service's own.
    public override string? LockSchemaSql => "SELECT pg_advisory_xact_lock(7281946031)";

    public override ValueTask<IAsyncDisposable> EnterWriteAsync(CancellationToken cancellation = default) => ValueTask.FromResult(NoGate);

    public ValueTask DisposeAsync() => _source.DisposeAsync();

    // Npgsql marks what may pass by itself: a connection that fails, a server shutting down or starting, too many
    // connections. A transaction the server rolled back for another one is a collision, not an outage.
    protected override bool IsUnavailableCause(Exception cause) => cause is NpgsqlException { IsTransient: true } && !IsCollisionCause(cause);

    // Class 40, transaction rollback: a serialisation failure or a deadlock between two instances' transactions.
    protected override bool IsCollisionCause(Exception cause) => cause is PostgresException { SqlState: ['4', '0', ..] };

    public override void ForgetIdleConnections() => _source.Clear();

    public override async Task RunExclusiveAsync(Func<Task> work, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        await using (var take = connection.Command("SELECT pg_advisory_lock(7281946032)")) await take.ExecuteNonQueryAsync(cancellation);
        try
        {
            await work();
        }
        finally
        {
            await using var release = connection.Command("SELECT pg_advisory_unlock(7281946032)");
            await release.ExecuteNonQueryAsync(CancellationToken.None);
        }
    }

    protected override DbConnection CreateConnection() => _source.CreateConnection();

    private sealed class NothingToRelease : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
