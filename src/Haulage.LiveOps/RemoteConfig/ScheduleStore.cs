using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Storage;
using Haulage.LiveOps.Targeting;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>
/// Scheduled publishes: each holds the values and rules to publish and the version they were edited from. When one
/// falls due it is published, unless another version went live after its base version, in which case it is marked
/// stale and published nowhere (an edit is never applied over a version its author did not see).
/// </summary>
public sealed partial class ScheduleStore(Database database, ConfigStore configs, AuditLog audit, TimeProvider clock, ILogger<ScheduleStore> logger)
{
    private const string Columns = "id, due_ms, base_version, values_json, rules_json, author, note, state, published_version";

    public async Task<ScheduledPublish> CreateAsync(DateTimeOffset due, long baseVersion, ConfigValues values, TargetingRules rules, string author, string note,
        CancellationToken cancellation = default)
    {
        var scheduled = new ScheduledPublish(Guid.CreateVersion7(clock.GetUtcNow()).ToString("N"), due, baseVersion, values, rules, author, note, "pending", null);
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var insert = connection.Command(
            $"INSERT INTO scheduled_publishes ({Columns}) VALUES (@id, @due, @base, @values, @rules, @author, @note, 'pending', NULL)")
            .With("@id", scheduled.Id).With("@due", due.ToUnixTimeMilliseconds()).With("@base", baseVersion).With("@values", values.ToJson())
            .With("@rules", rules.ToJson()).With("@author", author).With("@note", note);
        await insert.ExecuteNonQueryAsync(cancellation);
        return scheduled;
    }

    /// <summary>The latest scheduled publishes, the soonest due first among the pending ones.</summary>
    public async Task<IReadOnlyList<ScheduledPublish>> ListAsync(int limit, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command(
            $"SELECT {Columns} FROM scheduled_publishes ORDER BY CASE WHEN state = 'pending' THEN 0 ELSE 1 END, due_ms DESC LIMIT @limit")
            .With("@limit", (long)limit);
        return await ReadAsync(command, cancellation);
    }

    /// <summary>Cancels a pending scheduled publish; false when there is none pending with that id.</summary>
    public Task<bool> CancelAsync(string id, CancellationToken cancellation = default) => SetStateAsync(id, "cancelled", null, cancellation);

    /// <summary>Publishes every pending schedule that is due, the earliest first; returns how many went live.</summary>
    public async Task<int> PublishDueAsync(CancellationToken cancellation = default)
    {
        var published = 0;
        foreach (var scheduled in await DueAsync(cancellation))
        {
            // Claimed first, so that of several instances only one publishes it.
            if (!await SetStateAsync(scheduled.Id, "publishing", null, cancellation)) continue;
            var outcome = await configs.PublishAsync(scheduled.Values, scheduled.Author, scheduled.Note, scheduled.BaseVersion, cancellation: cancellation, rules: scheduled.Rules);
            if (outcome.Published is not { } version)
            {
                await SetStateAsync(scheduled.Id, "stale", null, cancellation, from: "publishing");
                LogStale(scheduled.Id, scheduled.BaseVersion, outcome.Live?.Version ?? 0);
                await audit.WriteAsync(scheduled.Author, "schedule stale",
                    $"not published: version {outcome.Live?.Version} went live after version {scheduled.BaseVersion} it was edited from", cancellation);
                continue;
            }
            await SetStateAsync(scheduled.Id, "published", version.Version, cancellation, from: "publishing");
            await audit.WriteAsync(scheduled.Author, "publish", $"version {version.Version} (scheduled for {Console.Html.Time(scheduled.Due)})", cancellation);
            published++;
        }
        return published;
    }

    // The pending schedules whose time has come, the earliest first; a larger backlog goes on in the next round.
    private async Task<IReadOnlyList<ScheduledPublish>> DueAsync(CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command(
            $"SELECT {Columns} FROM scheduled_publishes WHERE state = 'pending' AND due_ms <= @now ORDER BY due_ms, id LIMIT 1000")
            .With("@now", clock.GetUtcNow().ToUnixTimeMilliseconds());
        return await ReadAsync(command, cancellation);
    }

    private static async Task<IReadOnlyList<ScheduledPublish>> ReadAsync(System.Data.Common.DbCommand command, CancellationToken cancellation)
    {
        var list = new List<ScheduledPublish>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            var values = ConfigValues.FromJson(reader.GetString(3));
            list.Add(new ScheduledPublish(reader.GetString(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)), reader.GetInt64(2), values,
                TargetingRules.FromJson(reader.GetString(4), values), reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetNullableInt64(8)));
        }
        return list;
    }

    private async Task<bool> SetStateAsync(string id, string state, long? version, CancellationToken cancellation, string from = "pending")
    {
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var update = connection.Command("UPDATE scheduled_publishes SET state = @state, published_version = @version WHERE id = @id AND state = @from")
            .With("@id", id).With("@state", state).With("@version", version).With("@from", from);
        return await update.ExecuteNonQueryAsync(cancellation) == 1;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Scheduled publish {Id} not published: version {Live} went live after its base version {Base}")]
    private partial void LogStale(string id, long @base, long live);
}
