using System.Globalization;
using Haulage.LiveOps.Http;
using Microsoft.Net.Http.Headers;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>The game's fetch: GET /v1/remote-config, with an ETag per version and a throttle per client.</summary>
public static class RemoteConfigEndpoints
{
    public static void MapRemoteConfig(this IEndpointRouteBuilder app) => app.MapGet("/v1/remote-config", FetchAsync);

    private static async Task FetchAsync(HttpContext context, ConfigStore store, FetchThrottle throttle)
    {
        if (!GameHeaders.TryGetClient(context.Request, out var clientId, out var error))
        {
            await error.ExecuteAsync(context);
            return;
        }
        if (await throttle.RefusedForAsync(clientId, context.RequestAborted) is { } retryAfter)
        {
            var seconds = RetryAfter.Seconds(retryAfter);
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            await ApiError.Result(StatusCodes.Status429TooManyRequests, $"too many fetches: try again in {seconds} s").ExecuteAsync(context);
            return;
        }
        if (await store.CurrentPayloadAsync(context.RequestAborted) is not { } payload)
        {
            await ApiError.Result(StatusCodes.Status503ServiceUnavailable, "no remote configuration has been published").ExecuteAsync(context);
            return;
        }

        var (version, valuesJson) = payload;
        var etag = $"\"{version.ToString(CultureInfo.InvariantCulture)}\"";
        context.Response.Headers.ETag = etag;
        context.Response.Headers.CacheControl = "no-cache";
        if (Matches(context.Request.Headers.IfNoneMatch.ToString(), etag))
        {
            context.Response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(
            $"{{\"version\":{version.ToString(CultureInfo.InvariantCulture)},\"values\":{valuesJson}}}", context.RequestAborted);
    }

    private static bool Matches(string ifNoneMatch, string etag)
    {
        if (ifNoneMatch.Length == 0) return false;
        if (!EntityTagHeaderValue.TryParseList([ifNoneMatch], out var tags)) return false;
        foreach (var tag in tags)
            if (tag.Equals(EntityTagHeaderValue.Any) || tag.Tag.Equals(etag, StringComparison.Ordinal)) return true;
        return false;
    }
}
