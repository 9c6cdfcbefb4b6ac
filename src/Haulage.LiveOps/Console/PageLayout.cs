namespace Haulage.LiveOps.Console;

/// <summary>The frame of every console page: head, header bar and the page's own body.</summary>
public static class PageLayout
{
    /// <summary>Ends the body of a page with charts: Chart.js and the console's script that draws them.</summary>
    public const string ChartScripts = """<script src="/vendor/chart.js/chart.umd.min.js"></script><script src="/console.js"></script>""";

    public static IResult Page(string title, string body, string? operatorName = null, string? signOutForm = null, int status = StatusCodes.Status200OK)
    {
        var user = operatorName is null ? "" : $"""<div class="user"><span>{Html.E(operatorName)}</span>{signOutForm}</div>""";
        var html = $"""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{Html.E(title)} · Haulage Live-ops</title>
            <link rel="stylesheet" href="/console.css">
            </head>
            <body>
            <header class="bar"><div class="brand"><span class="logo"></span>Haulage <b>Live-ops</b></div>{user}</header>
            {body}
            </body>
            </html>
            """;
        return Results.Content(html, "text/html; charset=utf-8", statusCode: status);
    }
}
