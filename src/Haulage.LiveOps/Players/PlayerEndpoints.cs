/*
 * Maps the read-only player report routes under one group, so the console policy set on the group
 * covers each of them. A handler only picks a store method and passes it as a delegate to InRange,
 * which parses the range from the query, runs the delegate if that worked and writes the result as
 * JSON. Revenue is served by ReportStore, the other reports by PlayerReportStore.
 */
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.Reports;

namespace Haulage.LiveOps.Players;

/// <summary>The player reports of the admin API, each over a range (?range=hour|day|7d|30d or ?from=&amp;to= dates).</summary>
public static class PlayerEndpoints
{
    public static void MapPlayerReports(this IEndpointRouteBuilder app)
    {
        var read = app.MapGroup("/v1/admin/reports").RequireAuthorization(OperatorAccess.ConsolePolicy);
        read.MapGet("/players", (HttpContext context, PlayerReportStore reports) =>
            InRange(context, (range, cancellation) => reports.FiguresAsync(range, cancellation)));
        read.MapGet("/players/activity", (HttpContext context, PlayerReportStore reports) =>
            InRange(context, (range, cancellation) => reports.ActivityAsync(range, cancellation)));
        read.MapGet("/players/funnel", (HttpContext context, PlayerReportStore reports) =>
            InRange(context, (range, cancellation) => reports.FunnelAsync(range, cancellation)));
        // A missing or empty by means format. The match is case-sensitive, so "Placement" gets the
        // 400, and it comes before the range is parsed, so a request wrong in both hears about by
        // first.
        read.MapGet("/players/revenue", (HttpContext context, ReportStore reports, string? by) =>
            by is null or "" or "format" or "placement"
                ? InRange(context, (range, cancellation) => reports.RevenueAsync(by == "placement" ? RevenueGrouping.Placement : RevenueGrouping.Format, range, cancellation))
                : Task.FromResult(ApiError.Result(StatusCodes.Status400BadRequest, "by must be format or placement")));
    }

    /// <summary>The report over the request's range, or 400 naming what is wrong with the range.</summary>
    private static async Task<IResult> InRange<T>(HttpContext context, Func<ReportRange, CancellationToken, Task<T>> report)
    {
        var query = context.Request.Query;
        var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow();
        if (!ReportRange.TryParse(query["range"], query["from"], query["to"], now, out var range, out var error))
            return ApiError.Result(StatusCodes.Status400BadRequest, error);
        // The request's abort token reaches the store, so a client that disconnects cancels its
        // queries.
        return Results.Json(await report(range, context.RequestAborted));
    }
}
