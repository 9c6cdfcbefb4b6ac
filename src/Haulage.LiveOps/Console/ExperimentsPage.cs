/*
 * Builds two page bodies as strings: the list of experiments, with a start form for those who may
 * publish, and the report of one experiment, with a stop form while it runs. Both take a
 * StringBuilder from ConsoleNav.Start, append markup in page order and close the main element at
 * the end. Names, ids and keys go through E, while the csrf field, the key options and the result
 * of DashboardPage.Sets go in as ready markup. The figures arrive computed in the report and are
 * only formatted here, by the small helpers at the end.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.Players;
using Haulage.LiveOps.RemoteConfig;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The experiments: the list with a start form, and one experiment's per-variant figures with the
/// differences against the control and the stop (and roll-out) form.</summary>
public static class ExperimentsPage
{
    /// <summary>Keys and variants the start form offers.</summary>
    public const int FormKeys = 2;
    /// <summary>
    /// ExperimentForm.Read loops up to these same constants, so raising one adds the inputs and the
    /// reading of them together.
    /// </summary>
    public const int FormVariants = 4;

    public static string List(IReadOnlyList<Experiment> experiments, ConfigValues? live, bool canPublish, string csrf, string? message, string? error)
    {
        var body = ConsoleNav.Start("Experiments", message, error, viewer: !canPublish);
        body.Append("""<section id="experiments"><div class="section-head"><h2>Experiments</h2><span class="hint">Each player who fetches while an experiment runs is put in one variant by a stable hash of its client id, and stays there.</span></div>""");
        body.Append("""<div class="card"><table><thead><tr><th>Experiment</th><th>Variants</th><th>Sets</th><th>Started</th><th>State</th></tr></thead><tbody>""");
        if (experiments.Count == 0) body.Append("""<tr><td colspan="5" class="empty">No experiments yet.</td></tr>""");
        foreach (var x in experiments)
        {
            // Three states: running, stopped with a variant rolled out, and stopped with none.
            // RolledOut is looked at only once the experiment no longer runs.
            var state = x.Running ? """<span class="badge live">running</span>"""
                : x.RolledOut is { } winner ? $"""<span class="badge ok">stopped: {E(winner)} rolled out</span>""" : """<span class="badge">stopped</span>""";
            body.Append($"""
                <tr><td><a href="/experiments/{E(x.Id)}"><b>{E(x.Name)}</b></a></td><td>{E(string.Join(", ", x.Variants.Select(v => $"{v.Name} {v.Weight}%")))}</td>
                <td>{string.Join(" ", x.Keys.Select(k => $"<code>{E(k)}</code>"))}</td><td class="nowrap">{E(Time(x.StartedAt))} by {E(x.StartedBy)}</td><td>{state}</td></tr>
                """);
        }
        body.Append("</tbody></table></div>");
        // The form's key lists come from the live configuration, so without one there is nothing
        // to choose and the form is left out, even for a publisher.
        if (canPublish && live is not null) StartForm(body, live, csrf);
        body.Append("</section></main>");
        return body.ToString();
    }

    private static void StartForm(StringBuilder body, ConfigValues live, string csrf)
    {
        body.Append($"""<form method="post" action="/console/experiments/start" class="card rule-form">{csrf}<h3>Start an experiment</h3><div class="row"><label>Name <input type="text" name="name" maxlength="{ExperimentStore.MaxNameLength}" required placeholder="e.g. Completion interstitial"></label>""");
        var keys = DashboardPage.KeyOptions(live);
        // The first slot has no blank option, since an experiment needs at least one key. Later
        // slots offer one, and ExperimentForm.Read skips the empty value it posts.
        for (var k = 0; k < FormKeys; k++)
            body.Append($"""<label>Switch or value {k + 1} <select name="key{k}">{(k > 0 ? "<option value=\"\">–</option>" : "")}{keys}</select></label>""");
        body.Append("""</div><table class="variants"><thead><tr><th>Variant</th><th>Share, %</th>""");
        for (var k = 0; k < FormKeys; k++) body.Append($"<th>Value {k + 1}</th>");
        body.Append("</tr></thead><tbody>");
        for (var v = 0; v < FormVariants; v++)
        {
            // The first two rows are prefilled as an even split of true against false, which suits
            // a switch, and the value goes only into the first key's column. The other rows have
            // no name, so they are skipped on reading unless someone fills them in.
            var (name, share, value) = v switch { 0 => ("control", "50", "true"), 1 => ("treatment", "50", "false"), _ => ("", "", "") };
            body.Append($"""<tr><td><input type="text" name="variant{v}" value="{name}" maxlength="30" aria-label="Variant {v + 1} name"></td><td><input type="number" name="share{v}" value="{share}" min="0" max="100" step="1" aria-label="Variant {v + 1} share"></td>""");
            for (var k = 0; k < FormKeys; k++)
                body.Append($"""<td><input type="text" name="value{v}_{k}" value="{(k == 0 ? value : "")}" aria-label="Variant {v + 1} value {k + 1}"></td>""");
            body.Append("</tr>");
        }
        body.Append("""</tbody></table><p class="hint">Rows without a name are left out; the shares add up to 100. The first variant is the control the others are compared with.</p><div class="publish"><button type="submit" class="primary">Start experiment</button></div></form>""");
    }

    public static string Detail(ExperimentReport report, bool canPublish, string csrf, string? message, string? error)
    {
        var x = report.Experiment;
        var body = ConsoleNav.Start("Experiments", message, error);
        // The stopped branch takes StoppedAt without a null test, so an experiment that is not
        // running must have its stop time or this throws. The text is still plain here and is
        // encoded where it is written.
        var state = x.Running ? $"running since {Time(x.StartedAt)} (started by {x.StartedBy})"
            : $"ran {Time(x.StartedAt)} to {Time(x.StoppedAt!.Value)}, stopped by {x.StoppedBy}" + (x.RolledOut is { } w ? $"; variant {w} rolled out to everyone" : "");
        // The first variant is named as the control, so the order of Variants carries meaning and
        // the list must not be empty.
        body.Append($"""
            <section id="experiment"><div class="section-head"><h2>{E(x.Name)}</h2><span class="hint">{E(state)}</span></div>
            <p class="hint">Sets {string.Join(" ", x.Keys.Select(k => $"<code>{E(k)}</code>"))}. Figures count what each variant's players did from their assignment{(x.Running ? "" : " until the experiment stopped")}; retention is day 1 and day 7 after assignment, over the players whose day is over. Differences are against <b>{E(x.Variants[0].Name)}</b>, with 95% confidence intervals.</p>
            <div class="card"><table class="figures"><thead><tr><th>Variant</th><th>Players</th><th>D1 retention</th><th>D7 retention</th><th>Completed a level</th><th>Ad revenue</th><th>Revenue per player</th></tr></thead><tbody>
            """);
        foreach (var v in report.Variants)
        {
            // The report holds the figures and the experiment holds the values, so the two are
            // joined by variant name. First throws when no name matches, so both must use exactly
            // the same names.
            var sets = DashboardPage.Sets(x.Variants.First(s => s.Name == v.Variant).Values);
            // When there is no comparison this is null, the d?. calls below pass null on, and Diff
            // writes nothing in those cells.
            var d = v.AgainstControl;
            body.Append($"""
                <tr data-variant="{E(v.Variant)}"><td><b>{E(v.Variant)}</b> <small class="muted">{v.Weight}% of players</small><div class="sets">{sets}</div></td><td class="num">{v.Players:N0}</td>
                <td class="num">{Rate(v.D1)}{Diff(d?.D1, Points)}</td><td class="num">{Rate(v.D7)}{Diff(d?.D7, Points)}</td>
                <td class="num">{Share(v.CompletedAnyLevel, v.Players)}{Diff(d?.CompletedAnyLevel, Points)}</td>
                <td class="num">{Money(v.Revenue, v.Currency)}</td><td class="num">{Money(v.RevenuePerPlayer, v.Currency)}{Diff(d?.RevenuePerPlayer, r => Money((decimal)r, v.Currency, signed: true))}</td></tr>
                """);
        }
        body.Append("</tbody></table></div>");
        // The Web options write property names in camel case. The JSON travels in a data
        // attribute, so E must encode its quotes or the first one would end the attribute; the
        // browser decodes them again when the attribute is read.
        var funnel = JsonSerializer.Serialize(report.Variants.Select(v => new { variant = v.Variant, players = v.Players, levels = v.Funnel }), JsonSerializerOptions.Web);
        body.Append($"""<figure class="card"><figcaption>Level funnel per variant: share of the variant's players who started and completed each level</figcaption><div class="chart"><canvas id="chart-experiment-funnel" data-funnel="{E(funnel)}"></canvas></div></figure>""");
        if (x.Running && canPublish)
        {
            // Each option posts a variant's name. The fixed first option posts an empty value,
            // which stands for stopping without a roll-out.
            var options = string.Concat(x.Variants.Select(v => $"""<option value="{E(v.Name)}">roll out {E(v.Name)} to everyone</option>"""));
            body.Append($"""
                <form method="post" action="/console/experiments/stop" class="card rule-form">{csrf}<input type="hidden" name="id" value="{E(x.Id)}"><h3>Stop the experiment</h3>
                <div class="row"><label>Then <select name="rollout"><option value="">give everyone the defaults again</option>{options}</select></label><button type="submit" class="primary">Stop experiment</button></div>
                <p class="hint">Rolling a variant out publishes a new version with its values as the defaults.</p></form>
                """);
        }
        // The scripts come after the canvas in the markup, so the element already exists when they
        // run.
        body.Append("</section></main>").Append(PageLayout.ChartScripts);
        return body.ToString();
    }

    /// <summary>
    /// A rate of 0.425 over 200 eligible players reads "42.5% of 200". A null rate gives a dash
    /// with a tooltip, which keeps "not known yet" apart from a true 0.0%.
    /// </summary>
    private static string Rate(RetentionFigure r) =>
        r.Rate is { } rate ? $"{rate * 100:0.0}% <small class=\"muted\">of {r.Eligible:N0}</small>" : """<span class="muted" title="no player's day is over yet">–</span>""";

    /// <summary>
    /// Zero players gives a dash instead of a division by zero. Starting with 100.0 makes the
    /// arithmetic floating point: 1 of 8 gives 12.5%, where dividing the two longs first would give
    /// 0.
    /// </summary>
    private static string Share(long part, long of) => of == 0 ? "–" : $"{100.0 * part / of:0.0}%";

    /// <summary>
    /// Turns a difference of two fractions into percentage points: -0.031 becomes "−3.1 pp". The
    /// sign is written by hand, so Math.Abs keeps a second one from the number format out.
    /// </summary>
    private static string Points(double fraction) => $"{(fraction >= 0 ? "+" : "−")}{Math.Abs(fraction * 100):0.0} pp";

    /// <summary>
    /// Writes an estimate with its interval under a figure. The caller's format is used for the
    /// estimate and both bounds, so all three share one unit.
    /// </summary>
    private static string Diff(Difference? d, Func<double, string> format)
    {
        if (d is null) return "";
        var interval = d.Low is { } low && d.High is { } high ? $" ({format(low)} to {format(high)})" : " (too few players for an interval)";
        // A difference is marked sure only when its interval lies wholly on one side of zero:
        // 0.004 to 0.021 is, -0.003 to 0.021 is not. Comparing a null bound gives false, so a
        // difference without an interval is not marked.
        var sure = d.Low > 0 || d.High < 0 ? " sure" : "";
        return $"""<div class="diff{sure}">{E(format(d.Estimate))}<small>{E(interval)}</small></div>""";
    }

    /// <summary>
    /// The sign is chosen first and the absolute value follows it. 0.0123 gets a plus only when
    /// signed is set, as for differences, while a negative amount gets its minus either way.
    /// </summary>
    private static string Money(decimal value, string currency, bool signed = false) =>
        (signed && value >= 0 ? "+" : value < 0 ? "−" : "") + Math.Abs(value).ToString("0.0000", CultureInfo.InvariantCulture) + " " + currency;
}
