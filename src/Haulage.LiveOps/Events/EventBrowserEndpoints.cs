using System.Globalization;
using System.Text;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Operators;

namespace Haulage.LiveOps.Events;

/// <summary>The events browser's API: pages of any range filtered by name, client and time, and the same as CSV.</summary>
public static class EventBrowserEndpoints
{
    /// <summary>Rows read from the database per round while a CSV export streams.</summary>
    private const int ExportPage = 1000;

    public static void MapEventBrowser(this IEndpointRouteBuilder app)
    {
        var read = app.MapGroup("/v1/admin").RequireAuthorization(OperatorAccess.ConsolePolicy);
        read.MapGet("/events/page", PageAsync);
        read.MapGet("/events.csv", ExportAsync);
    }

    private static async Task<IResult> PageAsync(EventStore store, string? name, string? client, string? from, string? to, string? after, int? limit,
        CancellationToken cancellation)
    {
        if (!EventQuery.TryParse(name, client, from, to, out var query, out var error)) return ApiError.Result(StatusCodes.Status400BadRequest, error);
        if (!EventCursor.TryDecode(after, out var cursor)) return ApiError.Result(StatusCodes.Status400BadRequest, "after is not a cursor of this list");
        return Results.Json(await store.PageAsync(query, cursor, limit ?? 100, cancellation));
    }

    // Streams every matching event, page after page, so an export of any size holds one page in memory.
    private static async Task ExportAsync(HttpContext context, EventStore store, string? name, string? client, string? from, string? to)
    {
        if (!EventQuery.TryParse(name, client, from, to, out var query, out var error))
        {
            await ApiError.Result(StatusCodes.Status400BadRequest, error).ExecuteAsync(context);
            return;
        }
        context.Response.ContentType = "text/csv; charset=utf-8";
        context.Response.Headers.ContentDisposition = "attachment; filename=\"haulage-events.csv\"";
        var cancellation = context.RequestAborted;
        await context.Response.WriteAsync("time,received,client_id,session,seq,name,params,status,reason\n", cancellation);
        EventCursor? cursor = null;
        var line = new StringBuilder();
        do
        {
            var page = await store.PageAsync(query, cursor, ExportPage, cancellation);
            line.Clear();
            foreach (var e in page.Events)
                line.Append(CultureInfo.InvariantCulture,
                    $"{Iso(e.Time)},{Iso(e.ReceivedAt)},{Csv(e.ClientId)},{Csv(e.Session)},{e.Seq},{Csv(e.Name)},{Csv(e.Params.GetRawText())},{(e.Reason is null ? "stored" : "set aside")},{Csv(e.Reason)}\n");
            await context.Response.WriteAsync(line.ToString(), cancellation);
            cursor = EventCursor.TryDecode(page.Next, out var next) ? next : null;
        }
        while (cursor is not null);
    }

    private static string Iso(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    // A field is quoted, with its quotes doubled; one that a spreadsheet would run as a formula is led by a quote.
    private static string Csv(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text[0] is '=' or '+' or '-' or '@' or '\t' or '\r') text = "'" + text;
        return "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }
}
