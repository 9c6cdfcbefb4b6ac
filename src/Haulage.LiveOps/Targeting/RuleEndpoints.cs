/*
 * Turns admin HTTP requests into new configuration versions and pending schedules. The two
 * handlers that take a body work alike: read the size-limited JSON, answer with an error at the
 * first check that fails, and write to a store only after the checks, so a request refused by them
 * changes nothing. Rules are parsed against the values they will go with, which are the live ones
 * when rules are published and the submitted ones for a schedule. The audit entry comes after the
 * store call, so it records a change that was made.
 */
using System.Globalization;
using System.Text.Json;
using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Targeting;

/// <summary>
/// Rules and scheduled publishes in the admin API. Rules are published as a new version with the live values;
/// a schedule holds values and rules to publish at a set time over the version it names as its base.
/// </summary>
public static class RuleEndpoints
{
    /// <summary>
    /// Two groups share one path prefix because a group carries one policy: listing needs the
    /// console policy, while changes need the machine policy. A new route gets its access from the
    /// group it is mapped on.
    /// </summary>
    public static void MapRules(this IEndpointRouteBuilder app)
    {
        var read = app.MapGroup("/v1/admin/remote-config").RequireAuthorization(OperatorAccess.ConsolePolicy);
        read.MapGet("/schedule", async (ScheduleStore schedules, CancellationToken cancellation) => Results.Json(await schedules.ListAsync(100, cancellation)));

        var write = app.MapGroup("/v1/admin/remote-config").RequireAuthorization(OperatorAccess.MachinePolicy);
        write.MapPut("/rules", PublishRulesAsync);
        write.MapPost("/schedule", ScheduleAsync);
        write.MapDelete("/schedule/{id}", async (string id, HttpContext context, ScheduleStore schedules, AuditLog audit) =>
        {
            // A false result ends here with 404, before the audit line, so cancelling an unknown
            // id leaves no entry.
            if (!await schedules.CancelAsync(id, context.RequestAborted)) return ApiError.Result(StatusCodes.Status404NotFound, $"there is no pending schedule {id}");
            await audit.WriteAsync("api", "schedule cancel", id, context.RequestAborted);
            return Results.NoContent();
        });
    }

    // {"rules": [...], "note": "..."}: the live values again, with these rules.
    private static async Task<IResult> PublishRulesAsync(HttpContext context, ConfigStore configs, AuditLog audit)
    {
        // A non-null error means there is no document to use; the null-forgiving access below
        // relies on this early return.
        var (document, error) = await JsonBody.ReadAsync(context.Request, AdminEndpoints.MaxBodyBytes, context.RequestAborted);
        if (error is not null) return error;
        using (document)
        {
            var root = document!.RootElement;
            // The live version supplies both the values to publish again and the keys the rules
            // may set, so without one there is nothing to check against and the answer is 409.
            var live = await configs.CurrentAsync(context.RequestAborted);
            if (live is null) return ApiError.Result(StatusCodes.Status409Conflict, "nothing is published to add rules to");
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object, for example a bare array.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("rules", out var rulesElement))
                return ApiError.Result(StatusCodes.Status400BadRequest, "rules is missing");
            if (!TargetingRules.TryParse(rulesElement, live.Values, out var rules, out var reason)) return ApiError.Result(StatusCodes.Status400BadRequest, reason);
            // A note that is missing or not text becomes a count, so three rules give "3 rules". A
            // blank note is trimmed to empty text, which is not null, and stays empty.
            var note = Text(root, "note") ?? $"{rules.Rules.Count} rules";
            if (note.Length > AdminEndpoints.MaxNoteLength) return ApiError.Result(StatusCodes.Status400BadRequest, $"note is longer than {AdminEndpoints.MaxNoteLength} characters");
            if (!PublishBase.TryRead(context.Request, root, out var baseVersion, out var baseError)) return baseError;
            var outcome = await configs.PublishAsync(live.Values, "api", note, baseVersion, cancellation: context.RequestAborted, rules: rules);
            // Published is null when no version came out of the call; the audit entry is then
            // skipped, and Answer still turns the outcome into the response.
            if (outcome.Published is { } version) await audit.WriteAsync("api", "rules", $"version {version.Version}: {Describe(rules)}", context.RequestAborted);
            return AdminEndpoints.Answer(outcome, baseVersion);
        }
    }

    // {"at": ISO time, "base": N, "values": {...}, "rules": [...] (the live rules when left out), "note": "..."}
    private static async Task<IResult> ScheduleAsync(HttpContext context, ConfigStore configs, ScheduleStore schedules, AuditLog audit, TimeProvider clock)
    {
        var (document, error) = await JsonBody.ReadAsync(context.Request, AdminEndpoints.MaxBodyBytes, context.RequestAborted);
        if (error is not null) return error;
        using (document)
        {
            var root = document!.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return ApiError.Result(StatusCodes.Status400BadRequest, "the body must be an object");
            // Text gives null for a missing or non-text "at", which fails to parse and ends in
            // 400. A time without an offset is read as UTC: 08:00 means 08:00 UTC, while
            // 08:00+02:00 means 06:00 UTC.
            if (!DateTimeOffset.TryParse(Text(root, "at"), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
                return ApiError.Result(StatusCodes.Status400BadRequest, "at must be a date and time (ISO 8601)");
            // A time equal to the current instant is refused too.
            if (at <= clock.GetUtcNow()) return ApiError.Result(StatusCodes.Status400BadRequest, "at is not in the future");
            if (!root.TryGetProperty("base", out var b) || !b.TryGetInt64(out var baseVersion)) return ApiError.Result(StatusCodes.Status400BadRequest, "base must name the version the values were edited from");
            var live = await configs.CurrentAsync(context.RequestAborted);
            // The values must have been edited from the version that is live at this moment: with
            // version 8 live, a base of 7 is answered with 409. Having no live version gives the
            // same answer.
            if (live is null || live.Version != baseVersion)
                return ApiError.Result(StatusCodes.Status409Conflict, $"version {live?.Version} is live, not version {baseVersion}");
            if (!root.TryGetProperty("values", out var valuesElement)) return ApiError.Result(StatusCodes.Status400BadRequest, "values is missing");
            if (!ConfigValues.TryParse(valuesElement, out var values, out var valuesError)) return ApiError.Result(StatusCodes.Status400BadRequest, valuesError);
            var rules = live.Rules;
            // The parse runs only when "rules" is present and replaces the live rules set above.
            // It checks against the submitted values, so one schedule can bring in a new key
            // together with a rule that sets it.
            if (root.TryGetProperty("rules", out var rulesElement) && !TargetingRules.TryParse(rulesElement, values, out rules, out var reason))
                return ApiError.Result(StatusCodes.Status400BadRequest, reason);
            var note = Text(root, "note") ?? "";
            if (note.Length > AdminEndpoints.MaxNoteLength) return ApiError.Result(StatusCodes.Status400BadRequest, $"note is longer than {AdminEndpoints.MaxNoteLength} characters");
            var scheduled = await schedules.CreateAsync(at, baseVersion, values, rules, "api", note, context.RequestAborted);
            await audit.WriteAsync("api", "schedule", $"publish at {Console.Html.Time(at)} over version {baseVersion}", context.RequestAborted);
            return Results.Json(scheduled);
        }
    }

    /// <summary>The rules in a few words, for the audit log and the history.</summary>
    private static string Describe(TargetingRules rules) =>
        rules.Rules.Count == 0 ? "no rules" : string.Join("; ", rules.Rules.Select(r => $"{r.Name} sets {string.Join(", ", r.Values.Entries.Select(e => e.Key))}"));

    /// <summary>
    /// Null stands for both a missing property and one that is not a string. The root must be an
    /// object, or TryGetProperty throws; both handlers check that before they call this.
    /// </summary>
    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString()!.Trim() : null;
}
