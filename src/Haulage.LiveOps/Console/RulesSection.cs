/*
 * Appends the rules section to the main page's body: a table of the live rules and, for those who
 * may publish, a remove button per rule and a form to add one. What is written depends on two
 * things, whether there is a live version and whether the role can publish, and each way out
 * closes the section element. The forms post to the rules handlers with fields that RuleForm
 * reads. Who puts a rule's conditions into words, for the table here and for Summary, which
 * returns one line of markup for a version's rules.
 */
using System.Globalization;
using System.Text;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.Targeting;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The rules of the live version on the main page: who each is for and what it sets, a form to add one
/// (publishers), and a remove button per rule. Each change publishes a new version with the same values.</summary>
public static class RulesSection
{
    /// <summary>Key and value pairs a new rule can set from the form.</summary>
    public const int FormPairs = 3;

    public static void Append(StringBuilder body, DashboardModel model)
    {
        body.Append("""<section id="rules"><div class="section-head"><h2>Rules</h2><span class="hint">Each rule that matches a player sets its values over the defaults above, in order; every running experiment then sets its variant's.</span></div>""");
        // Without a live version there are neither rules to list nor keys to offer, so only the
        // heading remains.
        if (model.Live is null)
        {
            body.Append("</section>");
            return;
        }
        var canPublish = model.Role.CanPublish();
        body.Append("""<div class="card"><table class="rules"><thead><tr><th>Rule</th><th>Players</th><th>Sets</th><th></th></tr></thead><tbody>""");
        if (model.Live.Rules.Rules.Count == 0) body.Append("""<tr><td colspan="4" class="empty">No rules: every player gets the defaults.</td></tr>""");
        foreach (var rule in model.Live.Rules.Rules)
        {
            var sets = DashboardPage.Sets(rule.Values);
            // The form posts the version this table was drawn from as base, along with the rule's
            // name, which is what RuleForm.Remove matches on.
            var remove = canPublish
                ? $"""<form method="post" action="/console/rules/remove">{model.CsrfField}<input type="hidden" name="base" value="{model.Live.Version}"><input type="hidden" name="rule" value="{E(rule.Name)}"><button type="submit" class="ghost">Remove</button></form>"""
                : "";
            body.Append($"""<tr><td><b>{E(rule.Name)}</b></td><td>{E(Who(rule))}</td><td class="params">{sets}</td><td>{remove}</td></tr>""");
        }
        body.Append("</tbody></table></div>");
        if (!canPublish)
        {
            body.Append("</section>");
            return;
        }

        // The keys come from the live values, the same set RuleForm.Add looks a posted key up in.
        var keys = DashboardPage.KeyOptions(model.Live.Values);
        body.Append($"""
            <form method="post" action="/console/rules/add" class="card rule-form">{model.CsrfField}<input type="hidden" name="base" value="{model.Live.Version}">
            <h3>Add a rule</h3>
            <div class="row"><label>Name <input type="text" name="rule" maxlength="{TargetingRule.MaxNameLength}" required></label>
            <label>Share of players, % <input type="number" name="percent" min="0" max="100" step="0.1" placeholder="all"></label>
            <label>Game versions <input type="text" name="versions" placeholder="any (e.g. 1.0.0, 1.1.*)"></label>
            <label>Players <select name="audience"><option value="everyone">everyone</option><option value="new">new (first event under a day ago)</option><option value="returning">returning</option></select></label></div>
            <div class="row">
            """);
        // The pairs are numbered from 0, as RuleForm.Add reads them. The blank option posts an
        // empty key, which is skipped there, so a rule can set fewer values than there are pairs.
        for (var i = 0; i < FormPairs; i++)
            body.Append($"""<span class="pair"><label>Key {i + 1} <select name="key{i}"><option value="">–</option>{keys}</select></label><label>Value <input type="text" name="value{i}"></label></span>""");
        body.Append("""</div><div class="publish"><input type="text" name="note" maxlength="500" placeholder="Why (shown in the history)" aria-label="Note"><button type="submit" class="primary">Publish with this rule</button></div></form></section>""");
    }

    /// <summary>Who a rule is for, in words.</summary>
    public static string Who(TargetingRule rule)
    {
        // Builds the phrase from up to three parts. A share of 12.5, new players and versions
        // 1.0.0 and 1.1.* give "12.5% of new players on version 1.0.0 or 1.1.*"; a rule without
        // conditions gives "all players". A null Percent or Versions means no limit. The share is
        // shown with at most one decimal, so 33.33 reads 33.3%. The result is plain text, which
        // callers must encode.
        var parts = new List<string>();
        parts.Add(rule.Percent is { } p ? $"{p.ToString("0.#", CultureInfo.InvariantCulture)}% of" : "all");
        parts.Add(rule.Audience switch { Audience.New => "new players", Audience.Returning => "returning players", _ => "players" });
        if (rule.Versions is not null) parts.Add("on version " + string.Join(" or ", rule.Versions));
        return string.Join(" ", parts);
    }

    /// <summary>A version's rules in the history, when it has any.</summary>
    public static string Summary(TargetingRules rules) =>
        rules.Rules.Count == 0 ? "" : $"""<div class="muted small">rules: {E(string.Join("; ", rules.Rules.Select(r => $"{r.Name} ({Who(r)})")))}</div>""";
}
