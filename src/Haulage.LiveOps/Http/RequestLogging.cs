using System.Diagnostics;

namespace Haulage.LiveOps.Http;

/// <summary>
/// One structured log entry per request: method, path, status, duration and the game's client id when it sent
/// one. Query strings and headers other than the client id are left out, so no token ever reaches the log, and
/// what the request chose (its path and client id) is cut to a bounded length, so no request can fill the log.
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
            LogRequest(Cut(context.Request.Method, 16), Cut(context.Request.Path.Value ?? "", MaxPathLength), context.Response.StatusCode,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds, clientId.Length == 0 ? null : Cut(clientId, GameHeaders.MaxIdLength));
        }
    }

    public const int MaxPathLength = 256;

    /// <summary>At most <paramref name="max"/> characters of <paramref name="text"/>, with how many more were cut.</summary>
    public static string Cut(string text, int max) => text.Length <= max ? text : $"{text[..max]}… ({text.Length - max} more)";

    [LoggerMessage(EventId = 1, Level = LogLevel.Information,
        Message = "{Method} {Path} answered {Status} in {ElapsedMs:0.0} ms (client {ClientId})")]
    private partial void LogRequest(string method, string path, int status, double elapsedMs, string? clientId);
}
