using Haulage.LiveOps.Http;

namespace Haulage.LiveOps.Storage;

/// <summary>
/// Turns a database outage into 503 answers with Retry-After (and a transaction the database gave up for a concurrent
/// one into a 503 with Retry-After 1): a request that fails because the database is away is
/// answered so (and reported, so the outage is logged once), and while an outage lasts every request that needs the
/// database is answered so at once. The health endpoints and the game's fetch (served from the last configuration
/// this instance read) go through.
/// </summary>
public sealed class StorageGate(RequestDelegate next, StorageHealth health, Database database)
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
        catch (Exception failure) when (database.IsCollision(failure) && !context.Response.HasStarted)
        {
            // Nothing of the request was committed; the next try will not meet the same other transaction.
            context.Response.Clear();
            context.Response.Headers.RetryAfter = "1";
            await Answer(context, "the request met another one at the database: send it again").ExecuteAsync(context);
        }
    }

    private static bool ServedWithoutDatabase(PathString path) =>
        path == "/healthz" || path == "/readyz" || path == "/v1/remote-config";

    /// <summary>The 503 with Retry-After that a request needing the database gets while it is away.</summary>
    public static Task UnavailableAsync(HttpContext context)
    {
        context.Response.Headers.RetryAfter = StorageHealth.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Answer(context, "the service's database is unavailable: send again later").ExecuteAsync(context);
    }

    private static IResult Answer(HttpContext context, string reason) => context.Request.Path.StartsWithSegments("/v1")
        ? ApiError.Result(StatusCodes.Status503ServiceUnavailable, reason)
        : Results.Text(reason, statusCode: StatusCodes.Status503ServiceUnavailable);
}
