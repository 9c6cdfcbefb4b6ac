/*
 * Builds the main page's HTML from a DashboardModel, with Body calling the sections in page order.
 * They all append to one StringBuilder, so each must close the tags it opens. The overview holds
 * only placeholders with ids, whereas the configuration form, schedules and history are written
 * out complete from the model. Forms that change something carry the model's CsrfField, and the
 * publisher role decides whether they are enabled or shown at all. The value formatting at the end
 * is public because other console pages use it too.
 */
using System.Text;
using System.Text.Json;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Reports;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The console's main page: player figures and charts over a range, the configuration form with its
/// schedule, the rules, and the history of versions.</summary>
public static class DashboardPage
{
    /// <summary>
    /// ConsoleNav.Start opens the main element that is closed here. The chart scripts come after
    /// it, so the elements with ids are already in the document when they run.
    /// </summary>
    public static string Body(DashboardModel model)
    {
        var body = ConsoleNav.Start("Overview", model.Message, model.Error, viewer: !model.Role.CanPublish());
        Overview(body);
        ConfigForm(body, model);
        RulesSection.Append(body, model);
        History(body, model);
        body.Append("</main>").Append(PageLayout.ChartScripts);
        return body.ToString();
    }

    // Every tile and chart follows the range; each says over which range and of what (players or events).
    private static void Overview(StringBuilder body)
    {
        // The "day" preset is preselected. "custom" is not among the presets; it is added by hand
        // below and belongs to the date fields, which start hidden.
        var presets = string.Concat(ReportRange.PresetKeys.Select(p => $"""<option value="{p.Key}"{(p.Key == "day" ? " selected" : "")}>{p.Label}</option>"""));
        // No figure is written here: tiles show a dash and the canvases are empty. The ids are
        // what a script has to find them by, so renaming one means changing the script as well.
        body.Append($$"""
            <section id="overview">
            <div class="section-head"><h2>Overview</h2>
            <form class="range" id="range-form"><label>Range <select id="range" name="range">{{presets}}<option value="custom">from – to</option></select></label>
            <span class="custom" hidden><input type="date" id="range-from" aria-label="From (UTC date)"> – <input type="date" id="range-to" aria-label="To (UTC date)"><button type="submit" class="small">Show</button></span></form></div>
            <p class="range-caption hint" id="range-caption">&nbsp;</p>
            <div class="tiles">
            {{Tile("active", "Active players", "distinct players with events")}}
            {{Tile("new", "New players", "first event in the range")}}
            {{Tile("dau", "Daily active players", "average per day")}}
            {{Tile("sessions", "Sessions", "runs of the game started")}}
            {{Tile("d1", "D1 retention", "of new players, back the next day")}}
            {{Tile("d7", "D7 retention", "of new players, back on day 7")}}
            {{Tile("revenue", "Ad revenue", "paid impressions")}}
            {{Tile("arpdau", "Revenue per daily active player", "revenue / player-days")}}
            </div>
            <div class="charts">
            <figure class="card"><figcaption>Active and new players <small id="cap-activity"></small></figcaption><div class="chart"><canvas id="chart-players"></canvas></div></figure>
            <figure class="card"><figcaption>Events <small id="cap-events"></small></figcaption><div class="chart"><canvas id="chart-events"></canvas></div></figure>
            <figure class="card"><figcaption>Level funnel: players who started and completed each level</figcaption><div class="chart"><canvas id="chart-funnel"></canvas></div></figure>
            <figure class="card"><figcaption>Ad revenue per format</figcaption><div class="chart"><canvas id="chart-revenue-format"></canvas></div></figure>
            <figure class="card wide"><figcaption>Ad revenue per placement (ad unit)</figcaption><div class="chart"><canvas id="chart-revenue-placement"></canvas></div></figure>
            </div>
            </section>
            """);
    }

    /// <summary>
    /// The id gives two element ids: "d1" becomes stat-d1 for the figure and sub-d1 for the line
    /// below it. Label and of are inserted as they are, so pass fixed text as Overview does.
    /// </summary>
    private static string Tile(string id, string label, string of) =>
        $"""<div class="tile"><span class="label">{label}</span><span class="value" id="stat-{id}">–</span><span class="sub" id="sub-{id}">{of}</span></div>""";

    /// <summary>
    /// Renders one input per draft entry, grouped by kind, then the publish and schedule controls.
    /// The values come from Draft and the version from Live, so refused edits are shown against the
    /// version that is live now.
    /// </summary>
    private static void ConfigForm(StringBuilder body, DashboardModel model)
    {
        body.Append("""<section id="config"><div class="section-head"><h2>Remote config</h2>""");
        // Without a live version there is nothing to edit. This branch closes the heading div and
        // the section itself, and it also leaves out the list of schedules.
        if (model.Live is null || model.Draft is null)
        {
            body.Append("</div><p class=\"empty\">Nothing has been published yet.</p></section>");
            return;
        }
        body.Append($"""<span class="hint">Editing version {model.Live.Version}. Publishing makes a new version; players pick it up at their next fetch.</span></div>""");
        // A disabled fieldset locks each control inside it, the submit buttons included, so a
        // viewer can read the values but not edit or send them from this form.
        var locked = model.Role.CanPublish() ? "" : " disabled";
        body.Append($"""<form method="post" action="/console/publish" class="card config-form">{model.CsrfField}<input type="hidden" name="base" value="{model.Live.Version}"><fieldset{locked}>""");

        // One pass over the entries fills three groups, so each group keeps the order of the draft
        // while the page shows them apart.
        var switches = new StringBuilder();
        var slots = new StringBuilder();
        var others = new StringBuilder();
        var slot = 0;
        foreach (var (key, value) in model.Draft.Entries)
        {
            // The prefix marks the fields that are configuration keys, apart from the form's own
            // fields such as base, note and at.
            var field = E(ConsoleDraft.FieldPrefix + key);
            switch (ValueKinds.Of(value))
            {
                case ValueKind.Switch:
                    // A switch may be a JSON boolean or a string. bool.Parse ignores case, so
                    // "True" is on, but it throws on other text, so ValueKinds must report Switch
                    // only for strings it can parse.
                    var on = value.ValueKind == JsonValueKind.True || (value.ValueKind == JsonValueKind.String && bool.Parse(value.GetString()!));
                    // Browsers do not post an unchecked box, so the hidden field makes "off"
                    // arrive as false. When checked, both are posted, false then true, and the
                    // reader must let the last one win.
                    switches.Append($"""
                        <label class="switch"><input type="hidden" name="{field}" value="false"><input type="checkbox" name="{field}" value="true"{(on ? " checked" : "")}><span class="slider"></span><span class="key">{E(key)}</span></label>
                        """);
                    break;
                // The slot number counts matches in draft order and is not taken from the key:
                // with only level2Index and level5Index present, they are labelled Slot 1 and Slot
                // 2. Other whole numbers fall through to the text inputs.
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
        // This group and the next are left out when empty, while the switches heading is written
        // regardless.
        if (slots.Length > 0)
            body.Append($"""
                <h3>Level order <small>the level index for each level-selection slot</small></h3>
                <p class="hint note">The game fetches these values and logs the first three, but its menu plays the level of the tapped button directly and never looks them up: changing a slot changes no level in any build of the game today.</p>
                <div class="slots">{slots}</div>
                """);
        if (others.Length > 0) body.Append($"""<h3>Other values</h3><div class="slots">{others}</div>""");
        // Both buttons submit the same form; only Schedule sends when=schedule, which tells the
        // two apart. Publish comes first and is therefore the button a browser uses when Enter is
        // pressed in a text field. The time input carries no zone, so its label has to say UTC.
        body.Append($"""
            <div class="publish"><input type="text" name="note" maxlength="500" placeholder="What changes and why (shown in the history)" value="{E(model.Note)}" aria-label="Note">
            <button type="submit" class="primary">Publish new version</button></div>
            <div class="schedule"><label>Or publish at <input type="datetime-local" name="at" aria-label="Publish at (UTC)"> UTC</label><button type="submit" name="when" value="schedule">Schedule</button></div>
            </fieldset></form>
            """);
        // Called after the form is closed, because each cancel button is a form of its own and
        // HTML does not allow nested forms.
        Schedules(body, model);
        body.Append("</section>");
    }

    /// <summary>
    /// Writes nothing at all when there are no schedules, heading included.
    /// </summary>
    private static void Schedules(StringBuilder body, DashboardModel model)
    {
        if (model.Schedules.Count == 0) return;
        body.Append("""<h3>Scheduled publishes</h3><div class="card"><table class="schedules"><thead><tr><th>Due</th><th>Over version</th><th>Author</th><th>Note</th><th>State</th><th></th></tr></thead><tbody>""");
        foreach (var s in model.Schedules)
        {
            // Only a pending schedule can be cancelled, and only a publisher gets the button;
            // other rows keep an empty cell so the columns line up.
            var action = s.State == "pending" && model.Role.CanPublish()
                ? $"""<form method="post" action="/console/schedule/cancel">{model.CsrfField}<input type="hidden" name="id" value="{E(s.Id)}"><button type="submit" class="ghost">Cancel</button></form>"""
                : "";
            // A state without a case of its own still appears, as a plain badge with its raw text.
            var state = s.State switch
            {
                "published" => $"""<span class="badge ok">published as v{s.PublishedVersion}</span>""",
                "stale" => """<span class="badge warn" title="Another version went live after the one it was edited from">not published: stale</span>""",
                "pending" => """<span class="badge live">pending</span>""",
                _ => $"""<span class="badge">{E(s.State)}</span>""",
            };
            body.Append($"""<tr><td class="nowrap">{E(Time(s.Due))}</td><td class="num">v{s.BaseVersion}</td><td>{E(s.Author)}</td><td>{E(s.Note)}</td><td>{state}</td><td>{action}</td></tr>""");
        }
        body.Append("</tbody></table></div>");
    }

    /// <summary>
    /// One row per version in the order the model gives. The live version gets a badge, and the
    /// others get a roll-back button if the role can publish.
    /// </summary>
    private static void History(StringBuilder body, DashboardModel model)
    {
        body.Append("""<section id="history"><div class="section-head"><h2>History</h2></div><div class="card"><table><thead><tr><th>Version</th><th>Published</th><th>Author</th><th>Note</th><th>Changes</th><th></th></tr></thead><tbody>""");
        foreach (var version in model.Versions)
        {
            var live = model.Live?.Version == version.Version;
            // The roll-back form posts two versions: version is the one to bring back, and base is
            // the one that was live when the page was built.
            var action = live
                ? """<span class="badge live">live</span>"""
                : !model.Role.CanPublish() ? ""
                : $"""<form method="post" action="/console/rollback">{model.CsrfField}<input type="hidden" name="version" value="{version.Version}"><input type="hidden" name="base" value="{model.Live?.Version}"><button type="submit" class="ghost">Roll back to v{version.Version}</button></form>""";
            // Marks a version that republished an earlier one, for example "from v3".
            var from = version.RepublishedFrom is { } earlier ? $"""<span class="badge">from v{earlier}</span> """ : "";
            body.Append($"""
                <tr><td class="num">v{version.Version}</td><td class="nowrap">{E(Time(version.PublishedAt))}</td><td>{E(version.Author)}</td><td>{from}{E(version.Note)}</td><td>{Changes(version.Changes)}{RulesSection.Summary(version.Rules)}</td><td class="nowrap">{action}</td></tr>
                """);
        }
        body.Append("</tbody></table></div></section>");
    }

    /// <summary>
    /// Lists at most six changes and then counts the rest: nine changes give six lines and "and 3
    /// more".
    /// </summary>
    private static string Changes(IReadOnlyList<ConfigChange> changes)
    {
        if (changes.Count == 0) return """<span class="muted">no change</span>""";
        const int shown = 6;
        // When no change has an earlier value and there are more than six, a count replaces the
        // list, so forty new keys read "40 values set". One edited key among them brings the list
        // back.
        if (changes.Count > shown && changes.All(c => c.From is null)) return $"""<span class="muted">{changes.Count} values set</span>""";
        var text = new StringBuilder("<ul class=\"changes\">");
        for (var i = 0; i < Math.Min(shown, changes.Count); i++)
        {
            var c = changes[i];
            // A null From means the key was added, a null To that it was removed; with both
            // present the old and new values are shown.
            var what = c.From is null ? $"<ins>{E(Text(c.To))}</ins>"
                : c.To is null ? $"<del>{E(Text(c.From))}</del>"
                : $"{E(Text(c.From))} → <b>{E(Text(c.To))}</b>";
            text.Append($"<li><code>{E(c.Key)}</code> {what}</li>");
        }
        if (changes.Count > shown) text.Append($"<li class=\"muted\">and {changes.Count - shown} more</li>");
        return text.Append("</ul>").ToString();
    }

    /// <summary>
    /// The start ignores case but the end does not: Level3Index matches and level3index does not.
    /// </summary>
    private static bool IsLevelSlot(string key) =>
        key.StartsWith("level", StringComparison.OrdinalIgnoreCase) && key.EndsWith("Index", StringComparison.Ordinal);

    /// <summary>Each key and value as <c>key</c>=value, for what a rule or a variant sets.</summary>
    public static string Sets(ConfigValues values) => string.Join(" ", values.Entries.Select(e => $"<code>{E(e.Key)}</code>={E(Text(e.Value))}"));

    /// <summary>An option per key of the values, for a form's key pickers.</summary>
    public static string KeyOptions(ConfigValues values) => string.Concat(values.Entries.Select(e => $"""<option value="{E(e.Key)}">{E(e.Key)}</option>"""));

    /// <summary>
    /// Strings lose their quotes and everything else keeps its raw JSON, so 1.50 stays 1.50, and
    /// the string "5" and the number 5 look the same. An absent value gives empty text, whereas a
    /// JSON null gives the word null.
    /// </summary>
    public static string Text(JsonElement? value) => value switch
    {
        null => "",
        { ValueKind: JsonValueKind.String } v => v.GetString()!,
        { } v => v.GetRawText(),
    };
}
