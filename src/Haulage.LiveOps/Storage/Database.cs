using System.Data.Common;

namespace Haulage.LiveOps.Storage;

/// <summary>
/// The service's database: opens connections and serialises writers where the engine allows only one. Every
/// statement of the service is plain SQL that both engines run as written, with parameters for every value.
/// </summary>
public abstract class Database
{
    /// <summary>A name for logs and the readiness answer ("sqlite", "postgresql").</summary>
    public abstract string Kind { get; }

    /// <summary>Where the data lives, for the start-up log line; never includes a password.</summary>
    public abstract string Describe();

    public async Task<DbConnection> OpenAsync(CancellationToken cancellation = default)
    {
        var connection = CreateConnection();
        try
        {
            await connection.OpenAsync(cancellation);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>Waits until this process may write; dispose the result to let the next writer in.</summary>
    public abstract ValueTask<IAsyncDisposable> EnterWriteAsync(CancellationToken cancellation = default);

    /// <summary>A statement that makes concurrent publishers wait inside their transaction; null when the write
    /// gate already does.</summary>
    public abstract string? LockVersionsSql { get; }

    /// <summary>A statement that makes instances migrating the same database at once take turns inside their
    /// transaction; null when the write gate already does.</summary>
    public abstract string? LockSchemaSql { get; }

    /// <summary>True when <paramref name="failure"/>, or what caused it, means the database is away or overloaded
    /// for now (and trying again later may work), not that a statement was wrong.</summary>
    public bool IsUnavailable(Exception failure) => AnyCause(failure, IsUnavailableCause);

    /// <summary>Runs <paramref name="work"/> while no other instance on this database runs work of its own this way.</summary>
    public virtual Task RunExclusiveAsync(Func<Task> work, CancellationToken cancellation) => work();

    /// <summary>True when <paramref name="failure"/> is the database giving up one transaction for another that
    /// ran at the same time (a deadlock, a serialisation failure): sending the request again works.</summary>
    public bool IsCollision(Exception failure) => AnyCause(failure, IsCollisionCause);

    protected abstract bool IsUnavailableCause(Exception cause);

    private static bool AnyCause(Exception failure, Func<Exception, bool> test)
    {
        for (var cause = failure; cause is not null; cause = cause.InnerException)
            if (test(cause)) return true;
        return false;
    }

    protected virtual bool IsCollisionCause(Exception cause) => false;

    /// <summary>Drops the idle pooled connections, which an outage has broken, so that no request after it meets one.</summary>
    public virtual void ForgetIdleConnections()
    {
    }

    /// <summary>Engine settings applied once before the migrations run.</summary>
    public virtual Task PrepareAsync(CancellationToken cancellation) => Task.CompletedTask;

    protected abstract DbConnection CreateConnection();
}
