/*
 * Renders the events browser from one page of events and the request's own query. The query
 * refills the filter form and is rebuilt into the links, so the CSV export and the pager keep the
 * current selection. Paging goes one way: "Older" passes on the cursor the store returned, and
 * "Newest" drops it.
 */
using System.Text;
using Haulage.LiveOps.Events;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The events browser: filters by name, client and event time (UTC), pages of 50 newest first, and the
/// same selection as a CSV download. Ad revenue events show as revenue, other events stored aside with their reason.</summary>
public static class EventsPage
{
    public const int PageSize = 50;

    /// <summary>
    /// On an error the caller passes an empty page, so the notice appears above "No events match."
    /// with the typed filters still in place.
    /// </summary>
    public static string Body(EventPage page, IQueryCollection query, string? error)
    {
        string Field(string name) => E((string?)query[name]);
        // Blank filters are dropped and each value is escaped, so name "ad" with client "a b"
        // gives name=ad&client=a%20b. The after cursor is left out on purpose, so the export and
        // "Newest" links start from the top.
        var filters = string.Join("&", new[] { "name", "client", "from", "to" }
            .Where(k => !string.IsNullOrEmpty(query[k])).Select(k => $"{k}={Uri.EscapeDataString(query[k]!)}"));
        var body = ConsoleNav.Start("Events", null, error);
        body.Append($"""
            <section id="events"><div class="section-head"><h2>Events</h2>
            <a class="button" href="/v1/admin/events.csv?{E(filters)}" download>Export CSV</a></div>
            <form method="get" action="/events" class="filter card">
            <label>Event name <input type="text" name="name" value="{Field("name")}" placeholder="any"></label>
            <label>Client id <input type="text" name="client" value="{Field("client")}" placeholder="any"></label>
            <label>From (UTC) <input type="datetime-local" name="from" value="{Field("from")}"></label>
            <label>To (UTC) <input type="datetime-local" name="to" value="{Field("to")}"></label>
            <button type="submit">Filter</button><a href="/events" class="clear">Clear</a></form>
            <div class="card scroll"><table class="events"><thead><tr><th>Time (UTC)</th><th>Event</th><th>Parameters</th><th>Client</th><th>Seq</th><th>Status</th></tr></thead><tbody>
            """);
        if (page.Events.Count == 0) body.Append("""<tr><td colspan="6" class="empty">No events match.</td></tr>""");
        foreach (var e in page.Events)
        {
            var parameters = new StringBuilder();
            foreach (var p in e.Params.EnumerateObject()) parameters.Append($"<code>{E(p.Name)}</code>={E(DashboardPage.Text(p.Value))} ");
            // Revenue is tested first, so a revenue event shows its amount even if it also has a
            // reason. The format keeps up to six decimals: 0.0025 stays 0.0025.
            var status = e.Revenue is { } revenue
                ? $"""<span class="badge revenue" title="Ad revenue events keep the ad manager's own names, which the analytics limits do not allow; they are kept aside and counted as revenue.">revenue {revenue:0.######} {E(e.Currency)}</span>"""
                : e.Reason is null ? """<span class="badge ok">stored</span>"""
                : $"""<span class="badge warn" title="{E(e.Reason)}">set aside: {E(e.Reason)}</span>""";
            // The client link starts a new selection by that client alone, dropping the other
            // filters.
            body.Append($"""
                <tr><td class="nowrap">{E(Time(e.Time))}</td><td><code>{E(e.Name)}</code></td><td class="params">{parameters}</td><td class="client"><a href="/events?client={Uri.EscapeDataString(e.ClientId)}">{E(e.ClientId)}</a></td><td class="num">{e.Seq}</td><td>{status}</td></tr>
                """);
        }
        body.Append("</tbody></table></div><div class=\"pager\">");
        // Shown only when a cursor is in the query, since without one the reader is already on the
        // newest page.
        if (!string.IsNullOrEmpty(query["after"])) body.Append($"""<a href="/events?{E(filters)}">« Newest</a>""");
        // A null Next means there is no older page. The separator is needed only after a filter;
        // without filters the link begins directly with after=.
        if (page.Next is not null) body.Append($"""<a href="/events?{E(filters)}{(filters.Length > 0 ? "&amp;" : "")}after={E(page.Next)}" rel="next">Older »</a>""");
        body.Append("</div></section></main>");
        return body.ToString();
    }
}
