using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Health;

/// <summary>/healthz answers while the process is up; /readyz only while the database answers too. A failed probe
/// is reported as an outage, which logs it once, however often a balancer asks.</summary>
public static class HealthEndpoints
{
    public static void MapHealth(this IEndpointRouteBuilder app)
    {
        app.MapGet("/healthz", () => Results.Text("ok"));
        app.MapGet("/readyz", ReadyAsync);
    }

    private static async Task<IResult> ReadyAsync(Database database, StorageHealth health, CancellationToken cancellation)
    {
        if (health.IsAvailable)
        {
            try
            {
                await health.ProbeAsync(cancellation);
                return Results.Text("ready");
            }
            catch (Exception ex) when (health.IsOutage(ex))
            {
                health.Report(ex);
            }
        }
        return Results.Text($"the {database.Kind} database cannot be reached", statusCode: StatusCodes.Status503ServiceUnavailable);
    }
}
