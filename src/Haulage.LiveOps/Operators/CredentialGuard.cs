using Haulage.LiveOps.Storage;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// Makes guessing the operator token slow and seen: failed sign-ins and bearer tokens are counted per address in
/// windows, in the database (so every instance counts alike), and an address that has failed the limit within a
/// window is refused, right token or not, until that window ends. Every failure is logged as a security event,
/// never with what was tried.
/// </summary>
public sealed partial class CredentialGuard(Database database, TimeProvider clock, IOptions<LiveOpsOptions> options, ILogger<CredentialGuard> logger)
{
    private const int SweepEvery = 256;
    private int _failures;

    private GuessingOptions Rule => options.Value.Guessing;

    /// <summary>How long <paramref name="address"/> is still refused, or null when it may try.</summary>
    public async Task<TimeSpan?> RefusedForAsync(string address, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("SELECT window_start_ms, failures FROM credential_failures WHERE address = @address")
            .With("@address", address);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation) || reader.GetInt64(1) < Rule.Limit) return null;
        var left = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(0)) + TimeSpan.FromSeconds(Rule.WindowSeconds) - clock.GetUtcNow();
        return left > TimeSpan.Zero ? left : null;
    }

    /// <summary>Counts a failed try of <paramref name="what"/> ("sign-in", "bearer token") from the address.</summary>
    public async Task FailedAsync(string address, string what, CancellationToken cancellation = default)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var expired = now - (long)TimeSpan.FromSeconds(Rule.WindowSeconds).TotalMilliseconds;
        long failures;
        await using (var gate = await database.EnterWriteAsync(cancellation))
        await using (var connection = await database.OpenAsync(cancellation))
        {
            await using (var count = connection.Command(
                """
                INSERT INTO credential_failures (address, window_start_ms, failures) VALUES (@address, @now, 1)
                ON CONFLICT (address) DO UPDATE SET
                    failures = CASE WHEN credential_failures.window_start_ms <= @expired THEN 1 ELSE credential_failures.failures + 1 END,
                    window_start_ms = CASE WHEN credential_failures.window_start_ms <= @expired THEN @now ELSE credential_failures.window_start_ms END
                RETURNING failures
                """).With("@address", address).With("@now", now).With("@expired", expired))
                failures = Convert.ToInt64(await count.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture);
            if (Interlocked.Increment(ref _failures) % SweepEvery == 0)
                await using (var sweep = connection.Command("DELETE FROM credential_failures WHERE window_start_ms <= @expired").With("@expired", expired))
                    await sweep.ExecuteNonQueryAsync(cancellation);
        }
        LogFailed(what, address, failures, Rule.Limit, Rule.WindowSeconds);
        if (failures == Rule.Limit) LogRefusing(address, Rule.WindowSeconds);
    }

    [LoggerMessage(EventId = 100, Level = LogLevel.Warning,
        Message = "Security: failed {What} from {Address} ({Failures} of {Limit} allowed in {WindowSeconds} s)")]
    private partial void LogFailed(string what, string address, long failures, int limit, double windowSeconds);

    [LoggerMessage(EventId = 101, Level = LogLevel.Warning,
        Message = "Security: {Address} reached the limit of failed credentials; it is refused until its {WindowSeconds} s window ends")]
    private partial void LogRefusing(string address, double windowSeconds);
}
