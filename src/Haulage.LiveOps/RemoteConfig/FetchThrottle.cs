using System.Data.Common;
using System.Globalization;
using Haulage.LiveOps.Storage;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>
/// Counts remote-config fetches per client id, in the database, so that every instance counts each client alike. A
/// client that has already fetched the limit within the window is refused for the throttle duration, and every fetch
/// in that time is refused too; then it starts afresh. Each decision is one transaction over the client's row, which
/// instances take in turn, so two fetches at once on two instances cannot both take the last place.
/// </summary>
public sealed class FetchThrottle(Database database, IOptions<LiveOpsOptions> options, TimeProvider clock)
{
    private const int SweepEvery = 4096;

    private readonly ThrottleOptions _rule = options.Value.Throttle;
    private int _admissions;

    /// <summary>Null when the fetch may go ahead; otherwise how long the client has to wait.</summary>
    public async Task<TimeSpan?> RefusedForAsync(string clientId, CancellationToken cancellation = default)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var expired = now - Milliseconds(_rule.WindowSeconds);
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        if (Interlocked.Increment(ref _admissions) % SweepEvery == 0) await SweepAsync(connection, now, expired, cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);

        // Taking the client's row first makes a second instance deciding for the same client wait for this one.
        var throttledUntil = await ScalarAsync(connection.Command(
            """
            INSERT INTO fetch_throttles (client_id, throttled_until_ms) VALUES (@client, 0)
            ON CONFLICT (client_id) DO UPDATE SET client_id = excluded.client_id RETURNING throttled_until_ms
            """, transaction).With("@client", clientId), cancellation);
        TimeSpan? refused = null;
        if (now < throttledUntil) refused = TimeSpan.FromMilliseconds(throttledUntil - now);
        else
        {
            await ExecuteAsync(connection.Command("DELETE FROM fetch_log WHERE client_id = @client AND fetched_ms <= @expired", transaction)
                .With("@client", clientId).With("@expired", expired), cancellation);
            var recent = await ScalarAsync(connection.Command("SELECT COUNT(*) FROM fetch_log WHERE client_id = @client", transaction)
                .With("@client", clientId), cancellation);
            if (recent >= _rule.Limit)
            {
                var until = now + Milliseconds(_rule.DurationSeconds);
                await ExecuteAsync(connection.Command("UPDATE fetch_throttles SET throttled_until_ms = @until WHERE client_id = @client", transaction)
                    .With("@client", clientId).With("@until", until), cancellation);
                await ExecuteAsync(connection.Command("DELETE FROM fetch_log WHERE client_id = @client", transaction).With("@client", clientId), cancellation);
                refused = TimeSpan.FromMilliseconds(until - now);
            }
            else
                await ExecuteAsync(connection.Command("INSERT INTO fetch_log (client_id, fetched_ms) VALUES (@client, @now)", transaction)
                    .With("@client", clientId).With("@now", now), cancellation);
        }
        await transaction.CommitAsync(cancellation);
        return refused;
    }

    // Forgets clients that have neither a fetch in the window nor a throttle running, so the tables stay small.
    private static async Task SweepAsync(DbConnection connection, long now, long expired, CancellationToken cancellation)
    {
        await ExecuteAsync(connection.Command("DELETE FROM fetch_log WHERE fetched_ms <= @expired").With("@expired", expired), cancellation);
        await ExecuteAsync(connection.Command(
            "DELETE FROM fetch_throttles WHERE throttled_until_ms <= @now AND client_id NOT IN (SELECT client_id FROM fetch_log)")
            .With("@now", now), cancellation);
    }

    private static long Milliseconds(double seconds) => (long)Math.Round(seconds * 1000);

    private static async Task<long> ScalarAsync(DbCommand command, CancellationToken cancellation)
    {
        await using (command) return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbCommand command, CancellationToken cancellation)
    {
        await using (command) await command.ExecuteNonQueryAsync(cancellation);
    }
}
