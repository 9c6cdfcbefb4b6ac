using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Health;

/// <summary>/healthz answers while the process is up; /readyz only while the database answers too.</summary>
public static partial class HealthEndpoints
{
    public static void MapHealth(this IEndpointRouteBuilder app)
    {
        app.MapGet("/healthz", () => Results.Text("ok"));
        app.MapGet("/readyz", ReadyAsync);
    }

    private static async Task<IResult> ReadyAsync(Database database, ILoggerFactory loggers, CancellationToken cancellation)
    {
        try
        {
            await using var connection = await database.OpenAsync(cancellation);
            await using var command = connection.Command("SELECT 1");
            await command.ExecuteScalarAsync(cancellation);
            return Results.Text("ready");
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException or InvalidOperationException or IOException or TimeoutException)
        {
            LogNotReady(loggers.CreateLogger("Haulage.LiveOps.Health"), database.Kind, ex.Message);
            return Results.Text($"the {database.Kind} database cannot be reached", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Not ready: the {Database} database cannot be reached ({Reason})")]
    private static partial void LogNotReady(ILogger logger, string database, string reason);
}
