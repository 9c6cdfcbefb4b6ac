using Haulage.LiveOps.Http;

namespace Haulage.LiveOps.Storage;

/// <summary>
/// Turns a database outage into 503 answers with Retry-After: a request that fails because the database is away is
/// answered so (and reported, so the outage is logged once), and while an outage lasts every request that needs the
/// database is answered so at once. The health endpoints and the game's fetch (served from the last configuration
/// this instance read) go through.
/// </summary>
public sealed class StorageGate(RequestDelegate next, StorageHealth health)
{
    public async Task InvokeAsync(HttpContext context)
    {
        if (!health.IsAvailable && !ServedWithoutDatabase(context.Request.Path))
        {
            await UnavailableAsync(context);
            return;
        }
        try
        {
            await next(context);
        }
        catch (Exception failure) when (health.IsOutage(failure) && !context.Response.HasStarted)
        {
            health.Report(failure);
            context.Response.Clear();
            await UnavailableAsync(context);
        }
    }

    private static bool ServedWithoutDatabase(PathString path) =>
        path == "/healthz" || path == "/readyz" || path == "/v1/remote-config";

    private static Task UnavailableAsync(HttpContext context)
    {
        context.Response.Headers.RetryAfter = StorageHealth.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const string reason = "the service's database is unavailable: send again later";
        return (context.Request.Path.StartsWithSegments("/v1")
                ? ApiError.Result(StatusCodes.Status503ServiceUnavailable, reason)
                : Results.Text(reason, statusCode: StatusCodes.Status503ServiceUnavailable))
            .ExecuteAsync(context);
    }
}
