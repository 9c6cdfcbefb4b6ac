/*
 * Answers a game client's configuration fetch in stages, each of which can end the request:
 * identify the client, apply its throttle, obtain the current payload, resolve the client's own
 * values, then compare entity tags. The database's health steers the path. While it is away,
 * throttling and per-client resolving are skipped and the payload comes from the store's last
 * read, so a fetch fails for lack of storage only when nothing was read before.
 */
using System.Globalization;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Storage;
using Haulage.LiveOps.Targeting;
using Microsoft.Net.Http.Headers;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>The game's fetch: GET /v1/remote-config, with the values of the client's rules and experiments, an ETag
/// per version (and per set of values), and a throttle per client.</summary>
public static class RemoteConfigEndpoints
{
    public static void MapRemoteConfig(this IEndpointRouteBuilder app) => app.MapGet("/v1/remote-config", FetchAsync);

    private static async Task FetchAsync(HttpContext context, ConfigStore store, FetchThrottle throttle, StorageHealth health, ConfigResolver resolver)
    {
        if (!GameHeaders.TryGetClient(context.Request, out var clientId, out var error))
        {
            await error.ExecuteAsync(context);
            return;
        }
        TimeSpan? refusedFor = null;
        (long Version, string ValuesJson, string RulesJson)? payload;
        try
        {
            // Runs before the payload read, so a refusal already obtained survives an outage in
            // that read and still ends in a 429.
            if (health.IsAvailable) refusedFor = await throttle.RefusedForAsync(clientId, context.RequestAborted);
            payload = health.IsAvailable ? await store.CurrentPayloadAsync(context.RequestAborted) : store.LastRead;
        }
        catch (Exception ex) when (health.IsOutage(ex))
        {
            // While the database is away the game is still served the configuration this instance last read,
            // unthrottled: an unchanged configuration stays a 304.
            health.Report(ex);
            payload = store.LastRead;
        }
        if (refusedFor is { } wait)
        {
            var seconds = RetryAfter.Seconds(wait);
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            await ApiError.Result(StatusCodes.Status429TooManyRequests, $"too many fetches: try again in {seconds} s").ExecuteAsync(context);
            return;
        }
        if (payload is null)
        {
            if (!health.IsAvailable) await StorageGate.UnavailableAsync(context);
            else await ApiError.Result(StatusCodes.Status503ServiceUnavailable, "no remote configuration has been published").ExecuteAsync(context);
            return;
        }

        var (version, valuesJson, rulesJson) = payload.Value;
        // The quotes are part of the entity tag: version 7 gives "7" with its quotes. This tag
        // stays paired with the default values, since the resolver's results replace both
        // together, and only once its call succeeds.
        var etag = $"\"{version.ToString(CultureInfo.InvariantCulture)}\"";
        try
        {
            // The client's rules and experiments; while the database is away every client gets the defaults.
            if (health.IsAvailable)
                (valuesJson, etag) = await resolver.ResolveAsync(version, valuesJson, rulesJson, clientId, GameHeaders.Version(context.Request), context.RequestAborted);
        }
        catch (Exception ex) when (health.IsOutage(ex))
        {
            health.Report(ex);
        }
        // Set before the comparison so that a 304 carries them too; no-cache lets a client keep
        // its copy but makes it revalidate before each use.
        context.Response.Headers.ETag = etag;
        context.Response.Headers.CacheControl = "no-cache";
        if (Matches(context.Request.Headers.IfNoneMatch.ToString(), etag))
        {
            context.Response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }
        context.Response.ContentType = "application/json; charset=utf-8";
        // The values are inserted as raw JSON, so they must already be a serialized object;
        // quoting or escaping them here would turn them into text.
        await context.Response.WriteAsync(
            $"{{\"version\":{version.ToString(CultureInfo.InvariantCulture)},\"values\":{valuesJson}}}", context.RequestAborted);
    }

    /// <summary>
    /// The comparison ignores weakness: W/"7" matches "7", because Tag leaves out the W/ prefix. A
    /// list that cannot be parsed counts as no match, so the client gets the full body.
    /// </summary>
    private static bool Matches(string ifNoneMatch, string etag)
    {
        if (ifNoneMatch.Length == 0) return false;
        if (!EntityTagHeaderValue.TryParseList([ifNoneMatch], out var tags)) return false;
        foreach (var tag in tags)
            if (tag.Equals(EntityTagHeaderValue.Any) || tag.Tag.Equals(etag, StringComparison.Ordinal)) return true;
        return false;
    }
}
