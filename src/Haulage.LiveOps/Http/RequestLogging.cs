using System.Diagnostics;

namespace Haulage.LiveOps.Http;

/// <summary>
/// One structured log entry per request: method, path, status, duration and the game's client id when it sent
/// one. Query strings and headers other than the client id are left out, so no token ever reaches the log.
/// </summary>
public sealed partial class RequestLogging(RequestDelegate next, ILogger<RequestLogging> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            var clientId = context.Request.Headers[GameHeaders.Client].ToString();
            LogRequest(context.Request.Method, context.Request.Path.Value ?? "", context.Response.StatusCode,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds, clientId.Length == 0 ? null : clientId);
        }
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information,
        Message = "{Method} {Path} answered {Status} in {ElapsedMs:0.0} ms (client {ClientId})")]
    private partial void LogRequest(string method, string path, int status, double elapsedMs, string? clientId);
}
