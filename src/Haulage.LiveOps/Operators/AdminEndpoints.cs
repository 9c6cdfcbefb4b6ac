/*
 * Maps the admin routes in two groups, reads and writes, each carrying its authorization policy.
 * Reads pass their query values to a store and return the result as JSON. PublishAsync and
 * RepublishAsync share a path: JsonBody reads the body, TryNote and PublishBase check the note and
 * the base version, ConfigStore decides whether that base still holds, the audit log records a
 * success, and Answer turns the outcome into 200 or 409. Validation errors return before the store
 * is asked to write.
 */
using System.Text.Json;
using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Targeting;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// The operator API under /v1/admin. Reads are open to a signed-in console and to the bearer token; publishing and
/// rolling back only to the bearer token (the console does both through its own forms).
/// </summary>
public static class AdminEndpoints
{
    /// <summary>
    /// Bounds the bodies of both publish and republish; JsonBody answers 413 above it.
    /// </summary>
    public const int MaxBodyBytes = 256 * 1024;
    /// <summary>
    /// Counted in UTF-16 units after trimming, so outer spaces do not use it up.
    /// </summary>
    public const int MaxNoteLength = 500;

    public static void MapAdmin(this IEndpointRouteBuilder app)
    {
        // The policy sits on the group, so a route added to read or write inherits it; choosing
        // the group decides who may call it.
        var read = app.MapGroup("/v1/admin").RequireAuthorization(OperatorAccess.ConsolePolicy);
        // Absent gives 50, 0 or a negative number gives 1, and 9999 gives 500.
        read.MapGet("/remote-config/versions", async (ConfigStore store, int? limit, CancellationToken cancellation) =>
            Results.Json(await store.ListAsync(Math.Clamp(limit ?? 50, 1, 500), cancellation)));
        read.MapGet("/events", async (EventStore store, string? name, string? client, int? limit, CancellationToken cancellation) =>
            Results.Json(await store.LatestAsync(name, client, limit ?? 100, cancellation)));
        read.MapGet("/reports/funnel", async (ReportStore reports, CancellationToken cancellation) =>
            Results.Json(await reports.FunnelAsync(cancellation)));
        read.MapGet("/reports/events-per-minute", async (ReportStore reports, int? minutes, CancellationToken cancellation) =>
            Results.Json(await reports.EventsPerMinuteAsync(minutes ?? 60, cancellation)));
        read.MapGet("/reports/revenue", RevenueAsync);

        var write = app.MapGroup("/v1/admin").RequireAuthorization(OperatorAccess.MachinePolicy);
        write.MapPost("/remote-config", PublishAsync);
        write.MapPost("/remote-config/{version:long}/republish", RepublishAsync);
    }

    private static async Task<IResult> RevenueAsync(ReportStore reports, string? by, int? minutes, CancellationToken cancellation)
    {
        // Null marks an unknown grouping. The match is case-sensitive: "placement" is accepted,
        // while "Placement" is answered 400.
        RevenueGrouping? grouping = by switch
        {
            null or "" or "format" => RevenueGrouping.Format,
            "placement" => RevenueGrouping.Placement,
            _ => null,
        };
        if (grouping is null) return ApiError.Result(StatusCodes.Status400BadRequest, "by must be format or placement");
        return Results.Json(await reports.RevenueAsync(grouping.Value, minutes ?? 60, cancellation));
    }

    private static async Task<IResult> PublishAsync(HttpContext context, ConfigStore store, AuditLog audit)
    {
        var (document, error) = await JsonBody.ReadAsync(context.Request, MaxBodyBytes, context.RequestAborted);
        if (error is not null) return error;
        using (document)
        {
            // The document is not null here, because ReadAsync returns either a document or an
            // error.
            var root = document!.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var valuesElement))
                return ApiError.Result(StatusCodes.Status400BadRequest, "values is missing");
            // Values are parsed before the rules, since both new and carried-over rules are
            // checked against them.
            if (!ConfigValues.TryParse(valuesElement, out var values, out var reason))
                return ApiError.Result(StatusCodes.Status400BadRequest, reason);
            if (!TryNote(root, out var note, out var noteError)) return noteError;
            if (!PublishBase.TryRead(context.Request, root, out var baseVersion, out var baseError)) return baseError;
            // Rules sent with the values replace the live ones; otherwise the live rules go on, if the values still have their keys.
            var rules = (await store.CurrentAsync(context.RequestAborted))?.Rules ?? TargetingRules.None;
            // Invalid rules in the body are the request's own mistake, hence 400; live rules that
            // no longer fit the new values clash with what is stored, hence 409. A "rules"
            // property set to null still counts as sent and goes to TryParse.
            if (root.TryGetProperty("rules", out var rulesElement))
            {
                if (!TargetingRules.TryParse(rulesElement, values, out rules, out var rulesError)) return ApiError.Result(StatusCodes.Status400BadRequest, rulesError);
            }
            else if (rules.CheckAgainst(values) is { } conflict) return ApiError.Result(StatusCodes.Status409Conflict, conflict);
            // The base version goes along so that the store can refuse a publish made over a
            // version that is no longer live; Published is then null.
            var outcome = await store.PublishAsync(values, Author(context), note, baseVersion, cancellation: context.RequestAborted, rules: rules);
            if (outcome.Published is { } published) await audit.WriteAsync(Author(context), "publish", $"version {published.Version}", context.RequestAborted);
            // On a conflict with nothing live yet, the answer names version 0, the base to publish
            // over for the first version.
            return Answer(outcome, baseVersion);
        }
    }

    /// <summary>
    /// Rolling back publishes an older version again under a new number, so the history keeps
    /// growing: republishing 3 while 7 is live is audited as a new version made from version 3.
    /// </summary>
    private static async Task<IResult> RepublishAsync(HttpContext context, long version, ConfigStore store, AuditLog audit)
    {
        var note = "";
        long baseVersion;
        // The body is optional: a request that sends one (with a length, or chunked with its type) has it read.
        JsonDocument? document = null;
        if (JsonBody.IsSent(context.Request))
        {
            (document, var error) = await JsonBody.ReadAsync(context.Request, MaxBodyBytes, context.RequestAborted);
            if (error is not null) return error;
        }
        // With no body the document is null, which using accepts; the note then stays "" and the
        // base version has to be found without a body.
        using (document)
        {
            // The root's kind is not checked here, so a body such as [] passes this step with an
            // empty note.
            if (document is not null && !TryNote(document.RootElement, out note, out var noteError)) return noteError;
            if (!PublishBase.TryRead(context.Request, document?.RootElement, out baseVersion, out var baseError)) return baseError;
        }
        // Two failures are kept apart: a null result means the version to restore does not exist
        // (404), while a result without Published means the base version was refused (409, through
        // Answer).
        var republished = await store.RepublishAsync(version, Author(context), note, baseVersion, context.RequestAborted);
        if (republished is null) return ApiError.Result(StatusCodes.Status404NotFound, $"there is no version {version}");
        if (republished.Published is { } done)
            await audit.WriteAsync(Author(context), "roll back", $"version {done.Version} from version {version}", context.RequestAborted);
        return Answer(republished, baseVersion);
    }

    /// <summary>The published version, or the 409 conflict naming the live version and what changed since the base.</summary>
    public static IResult Answer(PublishOutcome outcome, long baseVersion) =>
        outcome.Published is { } published
            ? Results.Json(published)
            : Results.Json(new PublishConflict(
                outcome.Live is { } live
                    ? $"version {live.Version} was published by {live.Author} after version {baseVersion}: publish over version {live.Version} to replace it"
                    : $"there is no version {baseVersion}: nothing is published yet, publish over version 0",
                outcome.Live?.Version ?? 0, outcome.ChangedSinceBase), statusCode: StatusCodes.Status409Conflict);

    private static bool TryNote(JsonElement root, out string note, out IResult error)
    {
        // Both out values are set first, so a missing or null note succeeds as empty text.
        note = "";
        error = Results.Empty;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("note", out var noteElement) && noteElement.ValueKind != JsonValueKind.Null)
        {
            if (noteElement.ValueKind != JsonValueKind.String)
            {
                error = ApiError.Result(StatusCodes.Status400BadRequest, "note must be text");
                return false;
            }
            note = noteElement.GetString()!.Trim();
        }
        // Exactly 500 characters pass; 501 are refused.
        if (note.Length <= MaxNoteLength) return true;
        error = ApiError.Result(StatusCodes.Status400BadRequest, $"note is longer than {MaxNoteLength} characters");
        return false;
    }

    /// <summary>
    /// For bearer requests the name is the "api" claim set by BearerTokenHandler; the fallback
    /// gives the same author when the user has no name.
    /// </summary>
    private static string Author(HttpContext context) => context.User.Identity?.Name ?? "api";
}
