namespace Haulage.LiveOps.Storage;

/// <summary>
/// Whether the database can be used. The first failure that shows it is away (at start-up, or under a request)
/// begins an outage: one log line, then a probe every second, in the background, until the database answers again,
/// and one line when it is back. While it lasts, requests that need the database are answered 503 at once instead
/// of each waiting for its own failure and logging it.
/// </summary>
public sealed partial class StorageHealth(Database database, TimeProvider clock, IHostApplicationLifetime lifetime, ILogger<StorageHealth> logger)
    : IAsyncDisposable
{
    public static readonly TimeSpan ProbeEvery = TimeSpan.FromSeconds(1);

    /// <summary>The Retry-After of a 503 answered while the database is away.</summary>
    public const int RetryAfterSeconds = 5;

    private readonly CancellationTokenSource _stopping = new();
    private int _away;
    private Task _recovery = Task.CompletedTask;

    public bool IsAvailable => Volatile.Read(ref _away) == 0;

    /// <summary>A request found the database away; the first report of an outage logs it and starts the probe.</summary>
    public void Report(Exception failure)
    {
        if (!Begin()) return;
        LogAway(database.Kind, Reason(failure), RetryAfterSeconds);
        Recover(ProbeAsync);
    }

    /// <summary>The database could not be set up at start-up: the service runs on, unavailable, and sets it up as
    /// soon as it answers.</summary>
    public void NotYet(Exception failure, Func<CancellationToken, Task> setUp)
    {
        if (!Begin()) return;
        LogNotYet(database.Kind, database.Describe(), Reason(failure));
        Recover(setUp);
    }

    /// <summary>True when the failure means the database is away (not that a statement is wrong).</summary>
    public bool IsOutage(Exception failure) => database.IsUnavailable(failure);

    /// <summary>Asks the database for nothing but an answer; throws when it gives none.</summary>
    public async Task ProbeAsync(CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("SELECT 1");
        await command.ExecuteScalarAsync(cancellation);
    }

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync();
        await _recovery;
        _stopping.Dispose();
    }

    private bool Begin() => Interlocked.Exchange(ref _away, 1) == 0;

    private void Recover(Func<CancellationToken, Task> attempt)
    {
        var since = clock.GetUtcNow();
        _recovery = Task.Run(() => RecoverAsync(attempt, since));
    }

    private async Task RecoverAsync(Func<CancellationToken, Task> attempt, DateTimeOffset since)
    {
        while (true)
        {
            try
            {
                await Task.Delay(ProbeEvery, clock, _stopping.Token);
                await attempt(_stopping.Token);
                break;
            }
            catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception failure) when (database.IsUnavailable(failure))
            {
                // Still away: the outage was logged when it began.
            }
            catch (Exception failure)
            {
                // The database answers but cannot be used as it is (a migration that fails, say): nothing will mend
                // that by waiting, so the service stops and says why.
                LogUnusable(database.Kind, database.Describe(), failure);
                lifetime.StopApplication();
                return;
            }
        }
        database.ForgetIdleConnections();
        Volatile.Write(ref _away, 0);
        LogBack(database.Kind, (clock.GetUtcNow() - since).TotalSeconds);
    }

    private static string Reason(Exception failure)
    {
        var message = failure.Message.ReplaceLineEndings(" ");
        return message.Length <= 200 ? message : message[..200] + "…";
    }

    [LoggerMessage(EventId = 200, Level = LogLevel.Warning,
        Message = "Storage: the {Database} database is unavailable ({Reason}); requests that need it are answered 503 with Retry-After {RetryAfter} s until it is back")]
    private partial void LogAway(string database, string reason, int retryAfter);

    [LoggerMessage(EventId = 201, Level = LogLevel.Warning,
        Message = "Storage: the {Database} database at {Location} cannot be reached yet ({Reason}); the service starts, answers 503 and sets it up as soon as it answers")]
    private partial void LogNotYet(string database, string location, string reason);

    [LoggerMessage(EventId = 202, Level = LogLevel.Information, Message = "Storage: the {Database} database is back after {Seconds:0} s")]
    private partial void LogBack(string database, double seconds);

    [LoggerMessage(EventId = 203, Level = LogLevel.Critical, Message = "Storage: the {Database} database at {Location} answers but cannot be used; the service stops")]
    private partial void LogUnusable(string database, string location, Exception failure);
}
