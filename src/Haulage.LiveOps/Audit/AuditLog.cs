using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Audit;

/// <summary>
/// Who did what in the console and the admin API: every sign-in, publish, roll-back, schedule, rule, experiment
/// and account change, with its operator ("api" for the bearer token, "command line" for the service's own command).
/// </summary>
public sealed class AuditLog(Database database, TimeProvider clock)
{
    public const int MaxListed = 500;

    public async Task WriteAsync(string operatorName, string action, string detail, CancellationToken cancellation = default)
    {
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("INSERT INTO audit_log (id, at_ms, operator, action, detail) VALUES (@id, @at, @operator, @action, @detail)")
            .With("@id", Guid.CreateVersion7(clock.GetUtcNow()).ToString("N")).With("@at", clock.GetUtcNow().ToUnixTimeMilliseconds())
            .With("@operator", operatorName).With("@action", action).With("@detail", detail);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>The newest entries first, of one operator when named.</summary>
    public async Task<IReadOnlyList<AuditEntry>> ListAsync(string? operatorName, int limit, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        var where = string.IsNullOrEmpty(operatorName) ? "" : "WHERE operator = @operator";
        await using var command = connection.Command($"SELECT at_ms, operator, action, detail FROM audit_log {where} ORDER BY id DESC LIMIT @limit")
            .With("@limit", (long)Math.Clamp(limit, 1, MaxListed));
        if (!string.IsNullOrEmpty(operatorName)) command.With("@operator", operatorName);
        var entries = new List<AuditEntry>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            entries.Add(new AuditEntry(DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(0)), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
        return entries;
    }
}
