using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Haulage.LiveOps.Storage;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// The console's sessions, kept in the database so that every instance knows them and signing out ends them. The
/// cookie carries only a random key; the database holds its SHA-256 with the session, the fingerprint of the
/// operator token it was opened with, and when it was last used. A session is over once it is signed out, once the
/// token has changed, or once it has not been used for the idle time.
/// </summary>
public sealed class OperatorSessions(Database database, TimeProvider clock, OperatorToken token, IOptions<LiveOpsOptions> options) : ITicketStore
{
    /// <summary>How long a cookie lives at most without use being seen (sliding).</summary>
    public const int CookieHours = 12;

    // Use is written back at most this often, so a busy console does not write on every request.
    private static readonly TimeSpan TouchEvery = TimeSpan.FromMinutes(1);

    private TimeSpan Idle => TimeSpan.FromMinutes(options.Value.Sessions.IdleMinutes);

    public async Task<string> StoreAsync(AuthenticationTicket ticket)
    {
        var key = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Each sign-in also forgets the sessions that are over, so the table holds only the living ones.
        await WriteAsync("DELETE FROM operator_sessions WHERE last_seen_ms < @idle OR expires_ms <= @now",
            command => command.With("@idle", now - (long)Idle.TotalMilliseconds).With("@now", now));
        await WriteAsync(
            "INSERT INTO operator_sessions (key_hash, token_id, ticket, created_ms, last_seen_ms, expires_ms) VALUES (@key, @token, @ticket, @now, @now, @expires)",
            command => command.With("@key", Hash(key)).With("@token", token.Fingerprint).With("@ticket", Serialize(ticket))
                .With("@now", now).With("@expires", Expires(ticket, now)));
        return key;
    }

    public Task RenewAsync(string key, AuthenticationTicket ticket)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return WriteAsync("UPDATE operator_sessions SET ticket = @ticket, last_seen_ms = @now, expires_ms = @expires WHERE key_hash = @key",
            command => command.With("@key", Hash(key)).With("@ticket", Serialize(ticket)).With("@now", now).With("@expires", Expires(ticket, now)));
    }

    public async Task<AuthenticationTicket?> RetrieveAsync(string key)
    {
        var hash = Hash(key);
        string tokenId, ticket;
        long lastSeen, expires;
        await using (var connection = await database.OpenAsync())
        await using (var command = connection.Command("SELECT token_id, ticket, last_seen_ms, expires_ms FROM operator_sessions WHERE key_hash = @key")
            .With("@key", hash))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            if (!await reader.ReadAsync()) return null;
            (tokenId, ticket, lastSeen, expires) = (reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3));
        }
        var now = clock.GetUtcNow();
        var nowMs = now.ToUnixTimeMilliseconds();
        if (tokenId != token.Fingerprint || nowMs - lastSeen > (long)Idle.TotalMilliseconds || nowMs >= expires)
        {
            await RemoveAsync(key);
            return null;
        }
        if (nowMs - lastSeen >= (long)TouchEvery.TotalMilliseconds)
            await WriteAsync("UPDATE operator_sessions SET last_seen_ms = @now WHERE key_hash = @key", command => command.With("@key", hash).With("@now", nowMs));
        return TicketSerializer.Default.Deserialize(Convert.FromBase64String(ticket));
    }

    public Task RemoveAsync(string key) =>
        WriteAsync("DELETE FROM operator_sessions WHERE key_hash = @key", command => command.With("@key", Hash(key)));

    private async Task WriteAsync(string sql, Action<System.Data.Common.DbCommand> parameters)
    {
        await using var gate = await database.EnterWriteAsync();
        await using var connection = await database.OpenAsync();
        await using var command = connection.Command(sql);
        parameters(command);
        await command.ExecuteNonQueryAsync();
    }

    private static long Expires(AuthenticationTicket ticket, long now) =>
        ticket.Properties.ExpiresUtc?.ToUnixTimeMilliseconds() ?? now + (long)TimeSpan.FromHours(CookieHours).TotalMilliseconds;

    private static string Serialize(AuthenticationTicket ticket) => Convert.ToBase64String(TicketSerializer.Default.Serialize(ticket));

    private static string Hash(string key) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
