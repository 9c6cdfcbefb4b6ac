/*
 * Claims the addresses of the console and the admin API with one shared 503 answer, mapped by
 * LiveOpsApplication.Create in place of the real routes.
 */
namespace Haulage.LiveOps.Operators;

/// <summary>Without an operator token the console and the admin API stay off; their addresses say why.</summary>
public static partial class ConsoleOff
{
    public const string Reason =
        "The operator console and admin API are off: no operator token is configured. Set LiveOps:OperatorToken (or the environment variable LIVEOPS__OPERATORTOKEN) and restart the service.";

    public static void MapConsoleOff(this IEndpointRouteBuilder app, ILogger logger)
    {
        // Logged once while the routes are mapped, so the operator sees the same text at start as
        // callers get later.
        LogOff(logger, Reason);
        static IResult Off() => Results.Text(Reason, statusCode: StatusCodes.Status503ServiceUnavailable);
        app.MapGet("/", Off);
        app.MapMethods("/signin", ["GET", "POST"], Off);
        app.Map("/console/{**rest}", Off);
        // The catch-all also matches /v1/admin itself, and Map accepts any HTTP method.
        app.Map("/v1/admin/{**rest}", Off);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Reason}")]
    private static partial void LogOff(ILogger logger, string reason);
}
