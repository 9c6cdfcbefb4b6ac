using System.Text;
using System.Text.Json;
using Haulage.LiveOps.RemoteConfig;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The console's one page: figures and charts, the configuration form, its history, and the event stream.</summary>
public static class DashboardPage
{
    public static string Body(DashboardModel model)
    {
        var body = new StringBuilder();
        body.Append("""<nav class="tabs"><a href="#overview">Overview</a><a href="#config">Remote config</a><a href="#history">History</a><a href="#events">Events</a></nav><main>""");
        if (model.Message is not null) body.Append($"""<div class="notice ok" role="status">{E(model.Message)}</div>""");
        if (model.Error is not null) body.Append($"""<div class="notice error" role="alert">{E(model.Error)}</div>""");
        Overview(body, model);
        ConfigForm(body, model);
        History(body, model);
        EventList(body, model);
        body.Append("""</main><script src="/vendor/chart.js/chart.umd.min.js"></script><script src="/console.js"></script>""");
        return body.ToString();
    }

    private static void Overview(StringBuilder body, DashboardModel model)
    {
        var live = model.Live is null ? "none" : $"v{model.Live.Version}";
        var since = model.Live is null ? "" : $"by {E(model.Live.Author)}, {E(Time(model.Live.PublishedAt))}";
        body.Append($"""
            <section id="overview">
            <div class="section-head"><h2>Overview</h2>
            <label class="window">Window <select id="window"><option value="60">last hour</option><option value="360">last 6 hours</option><option value="1440">last 24 hours</option><option value="10080">last 7 days</option></select></label></div>
            <div class="tiles">
            <div class="tile"><span class="label">Live config</span><span class="value" id="live-version">{live}</span><span class="sub">{since}</span></div>
            <div class="tile"><span class="label">Events</span><span class="value" id="stat-events">–</span><span class="sub">in the window</span></div>
            <div class="tile"><span class="label">Ad revenue</span><span class="value" id="stat-revenue">–</span><span class="sub">in the window</span></div>
            <div class="tile"><span class="label">Levels completed</span><span class="value" id="stat-completions">–</span><span class="sub">of <span id="stat-starts">–</span> started, all time</span></div>
            </div>
            <div class="charts">
            <figure class="card"><figcaption>Events per minute</figcaption><div class="chart"><canvas id="chart-events"></canvas></div></figure>
            <figure class="card"><figcaption>Level funnel: starts and completions</figcaption><div class="chart"><canvas id="chart-funnel"></canvas></div></figure>
            <figure class="card"><figcaption>Ad revenue per format</figcaption><div class="chart"><canvas id="chart-revenue-format"></canvas></div></figure>
            <figure class="card"><figcaption>Ad revenue per placement</figcaption><div class="chart"><canvas id="chart-revenue-placement"></canvas></div></figure>
            </div>
            </section>
            """);
    }

    private static void ConfigForm(StringBuilder body, DashboardModel model)
    {
        body.Append("""<section id="config"><div class="section-head"><h2>Remote config</h2>""");
        if (model.Live is null || model.Draft is null)
        {
            body.Append("</div><p class=\"empty\">Nothing has been published yet.</p></section>");
            return;
        }
        body.Append($"""<span class="hint">Editing version {model.Live.Version}. Publishing makes a new version; players pick it up at their next fetch.</span></div>""");
        body.Append($"""<form method="post" action="/console/publish" class="card config-form">{model.CsrfField}<input type="hidden" name="base" value="{model.Live.Version}">""");

        var switches = new StringBuilder();
        var slots = new StringBuilder();
        var others = new StringBuilder();
        var slot = 0;
        foreach (var (key, value) in model.Draft.Entries)
        {
            var field = E(ConsoleDraft.FieldPrefix + key);
            switch (ValueKinds.Of(value))
            {
                case ValueKind.Switch:
                    var on = value.ValueKind == JsonValueKind.True || (value.ValueKind == JsonValueKind.String && bool.Parse(value.GetString()!));
                    switches.Append($"""
                        <label class="switch"><input type="hidden" name="{field}" value="false"><input type="checkbox" name="{field}" value="true"{(on ? " checked" : "")}><span class="slider"></span><span class="key">{E(key)}</span></label>
                        """);
                    break;
                case ValueKind.WholeNumber when IsLevelSlot(key):
                    slot++;
                    slots.Append($"""<label class="slot"><span class="key">Slot {slot}<small>{E(key)}</small></span><input type="number" step="1" name="{field}" value="{E(Text(value))}"></label>""");
                    break;
                default:
                    others.Append($"""<label class="slot"><span class="key">{E(key)}</span><input type="text" name="{field}" value="{E(Text(value))}"></label>""");
                    break;
            }
        }
        body.Append($"""<h3>Switches</h3><div class="switches">{switches}</div>""");
        if (slots.Length > 0) body.Append($"""<h3>Level order <small>level index played for each level-selection slot</small></h3><div class="slots">{slots}</div>""");
        if (others.Length > 0) body.Append($"""<h3>Other values</h3><div class="slots">{others}</div>""");
        body.Append($"""
            <div class="publish"><input type="text" name="note" maxlength="500" placeholder="What changes and why (shown in the history)" value="{E(model.Note)}" aria-label="Note">
            <button type="submit" class="primary">Publish new version</button></div></form></section>
            """);
    }

    private static void History(StringBuilder body, DashboardModel model)
    {
        body.Append("""<section id="history"><div class="section-head"><h2>History</h2></div><div class="card"><table><thead><tr><th>Version</th><th>Published</th><th>Author</th><th>Note</th><th>Changes</th><th></th></tr></thead><tbody>""");
        foreach (var version in model.Versions)
        {
            var live = model.Live?.Version == version.Version;
            var action = live
                ? """<span class="badge live">live</span>"""
                : $"""<form method="post" action="/console/rollback">{model.CsrfField}<input type="hidden" name="version" value="{version.Version}"><input type="hidden" name="base" value="{model.Live?.Version}"><button type="submit" class="ghost">Roll back to v{version.Version}</button></form>""";
            var from = version.RepublishedFrom is { } earlier ? $"""<span class="badge">from v{earlier}</span> """ : "";
            body.Append($"""
                <tr><td class="num">v{version.Version}</td><td class="nowrap">{E(Time(version.PublishedAt))}</td><td>{E(version.Author)}</td><td>{from}{E(version.Note)}</td><td>{Changes(version.Changes)}</td><td class="nowrap">{action}</td></tr>
                """);
        }
        body.Append("</tbody></table></div></section>");
    }

    private static string Changes(IReadOnlyList<ConfigChange> changes)
    {
        if (changes.Count == 0) return """<span class="muted">no change</span>""";
        const int shown = 6;
        if (changes.Count > shown && changes.All(c => c.From is null)) return $"""<span class="muted">{changes.Count} values set</span>""";
        var text = new StringBuilder("<ul class=\"changes\">");
        for (var i = 0; i < Math.Min(shown, changes.Count); i++)
        {
            var c = changes[i];
            var what = c.From is null ? $"<ins>{E(Text(c.To))}</ins>"
                : c.To is null ? $"<del>{E(Text(c.From))}</del>"
                : $"{E(Text(c.From))} → <b>{E(Text(c.To))}</b>";
            text.Append($"<li><code>{E(c.Key)}</code> {what}</li>");
        }
        if (changes.Count > shown) text.Append($"<li class=\"muted\">and {changes.Count - shown} more</li>");
        return text.Append("</ul>").ToString();
    }

    private static void EventList(StringBuilder body, DashboardModel model)
    {
        body.Append($"""
            <section id="events"><div class="section-head"><h2>Latest events</h2>
            <form method="get" action="/#events" class="filter"><input type="text" name="name" placeholder="Event name" value="{E(model.NameFilter)}" aria-label="Event name">
            <input type="text" name="client" placeholder="Client id" value="{E(model.ClientFilter)}" aria-label="Client id"><button type="submit">Filter</button><a href="/#events" class="clear">Clear</a></form></div>
            <div class="card scroll"><table class="events"><thead><tr><th>Time</th><th>Event</th><th>Parameters</th><th>Client</th><th>Seq</th><th>Status</th></tr></thead><tbody>
            """);
        if (model.Events.Count == 0) body.Append("""<tr><td colspan="6" class="empty">No events yet.</td></tr>""");
        foreach (var e in model.Events)
        {
            var parameters = new StringBuilder();
            foreach (var p in e.Params.EnumerateObject()) parameters.Append($"<code>{E(p.Name)}</code>={E(Text(p.Value))} ");
            var status = e.Reason is null ? """<span class="badge ok">stored</span>""" : $"""<span class="badge warn" title="{E(e.Reason)}">set aside</span>""";
            body.Append($"""
                <tr><td class="nowrap">{E(Time(e.Time))}</td><td><code>{E(e.Name)}</code></td><td class="params">{parameters}</td><td class="client"><a href="/?client={Uri.EscapeDataString(e.ClientId)}#events">{E(e.ClientId)}</a></td><td class="num">{e.Seq}</td><td>{status}</td></tr>
                """);
        }
        body.Append("</tbody></table></div></section>");
    }

    private static bool IsLevelSlot(string key) =>
        key.StartsWith("level", StringComparison.OrdinalIgnoreCase) && key.EndsWith("Index", StringComparison.Ordinal);

    private static string Text(JsonElement? value) => value switch
    {
        null => "",
        { ValueKind: JsonValueKind.String } v => v.GetString()!,
        { } v => v.GetRawText(),
    };
}
