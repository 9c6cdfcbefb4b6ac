/*
 * Takes a game's upload from request to committed rows. The client id comes from the headers,
 * EventBatchReader turns the JSON body into a batch using the server's clock, and EventWriter
 * queues that batch for its group commit. Each step can end the request with its own error, and
 * success is answered only after the commit.
 */
using Haulage.LiveOps.Http;

namespace Haulage.LiveOps.Events;

/// <summary>The game's analytics upload: POST /v1/events, batches of at most 500 events in at most 256 KiB.</summary>
public static class EventEndpoints
{
    public const int MaxBodyBytes = 256 * 1024;

    public static void MapEvents(this IEndpointRouteBuilder app) => app.MapPost("/v1/events", IngestAsync);

    private static async Task<IResult> IngestAsync(HttpContext context, EventWriter writer, TimeProvider clock)
    {
        if (!GameHeaders.TryGetClient(context.Request, out var clientId, out var error)) return error;
        var (document, bodyError) = await JsonBody.ReadAsync(context.Request, MaxBodyBytes, context.RequestAborted);
        if (bodyError is not null) return bodyError;
        using (document)
        {
            var (batch, status, reason) = EventBatchReader.Read(document!.RootElement, clientId, clock.GetUtcNow());
            if (batch is null) return ApiError.Result(status, reason);
            // Null means the writer's queue took nothing, so nothing of this batch is stored and
            // the client can send it again.
            if (writer.TryWrite(batch) is not { } written)
            {
                context.Response.Headers.RetryAfter = "1";
                return ApiError.Result(StatusCodes.Status503ServiceUnavailable, "too many batches are waiting for the database: send again later");
            }
            return Results.Json(await written);
        }
    }
}
