/*
 * Writes the operators page: the account table, a form to add an account, and the audit log. The
 * role decides what is offered: an administrator gets the forms in each row and the add form,
 * while others get the same tables without them. Each action is a separate form that posts the
 * csrf field and the account's name, so nothing changes while the page is built. The audit entries
 * are shown in the order given, and filter only refills the search box, so the entries must
 * already be filtered when they are passed in.
 */
using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Operators;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The operator accounts (managed by administrators) and the audit log, filterable by operator.</summary>
public static class OperatorsPage
{
    public static string Body(IReadOnlyList<OperatorAccount> accounts, IReadOnlyList<AuditEntry> audit, OperatorRole role, string csrf, string? filter,
        string? message, string? error, string? newSecret)
    {
        var admin = role == OperatorRole.Admin;
        var body = ConsoleNav.Start("Operators & audit", message, error);
        // The notice promises that the secret is shown just once, so pass it only in the answer to
        // the request that made it, and null otherwise.
        if (newSecret is not null)
            body.Append($"""<div class="notice ok secret" role="status">The account's secret, shown this once: <code id="new-secret">{E(newSecret)}</code> Give it to its operator over a private channel.</div>""");
        body.Append("""<section id="operators"><div class="section-head"><h2>Operators</h2><span class="hint">Viewers read; publishers also publish, schedule, change rules and run experiments; administrators also manage accounts.</span></div>""");
        body.Append("""<div class="card"><table><thead><tr><th>Name</th><th>Role</th><th>Created</th><th>By</th><th></th></tr></thead><tbody>""");
        // Both role lists below are built from the enum, so a role added there appears in them
        // without a change here. Its Name() serves as option value, label and part of a CSS class,
        // and is written unencoded, so it must stay a plain word.
        var roles = Enum.GetValues<OperatorRole>();
        foreach (var a in accounts)
        {
            // Stays empty for anyone but an administrator; the cell is still written, which keeps
            // each row at the header's five columns.
            var actions = "";
            if (admin)
            {
                // The account's present role is preselected, so pressing the button without
                // touching the list posts the role it already has.
                var options = string.Concat(roles.Select(r => $"""<option value="{r.Name()}"{(r == a.Role ? " selected" : "")}>{r.Name()}</option>"""));
                actions = $"""
                    <form method="post" action="/console/operators/role" class="inline">{csrf}<input type="hidden" name="name" value="{E(a.Name)}"><select name="role" aria-label="Role of {E(a.Name)}">{options}</select><button type="submit" class="ghost">Set role</button></form>
                    <form method="post" action="/console/operators/reset" class="inline">{csrf}<input type="hidden" name="name" value="{E(a.Name)}"><button type="submit" class="ghost">New secret</button></form>
                    <form method="post" action="/console/operators/remove" class="inline">{csrf}<input type="hidden" name="name" value="{E(a.Name)}"><button type="submit" class="ghost danger">Remove</button></form>
                    """;
            }
            body.Append($"""<tr><td><b>{E(a.Name)}</b></td><td><span class="badge role-{a.Role.Name()}">{a.Role.Name()}</span></td><td class="nowrap">{E(Time(a.CreatedAt))}</td><td>{E(a.CreatedBy)}</td><td class="nowrap">{actions}</td></tr>""");
        }
        body.Append("</tbody></table></div>");
        if (admin)
        {
            // Viewer is preselected, so an account created without a deliberate choice gets the
            // role that only reads.
            var options = string.Concat(roles.Select(r => $"""<option value="{r.Name()}"{(r == OperatorRole.Viewer ? " selected" : "")}>{r.Name()}</option>"""));
            // The length limit comes from OperatorAccounts, but the allowed characters are spelled
            // out in the pattern, so a change to those must be made here too.
            body.Append($"""
                <form method="post" action="/console/operators/add" class="card rule-form">{csrf}<h3>Add an operator</h3>
                <div class="row"><label>Name <input type="text" name="name" maxlength="{OperatorAccounts.MaxNameLength}" required pattern="[A-Za-z0-9._\-]+"></label>
                <label>Role <select name="role">{options}</select></label><button type="submit" class="primary">Create account</button></div></form>
                """);
        }
        body.Append("</section>");

        // The filter is a GET form, so the operator's name ends up in the query string and a
        // filtered view can be bookmarked; #audit brings the browser back to this section.
        body.Append($"""
            <section id="audit"><div class="section-head"><h2>Audit log</h2>
            <form method="get" action="/operators#audit" class="filter"><input type="text" name="operator" placeholder="Operator" value="{E(filter)}" aria-label="Operator"><button type="submit">Filter</button><a href="/operators#audit" class="clear">Clear</a></form></div>
            <div class="card scroll"><table class="audit"><thead><tr><th>Time</th><th>Operator</th><th>Action</th><th>What</th></tr></thead><tbody>
            """);
        if (audit.Count == 0) body.Append("""<tr><td colspan="4" class="empty">Nothing yet.</td></tr>""");
        // The operator's name is encoded twice for two places: EscapeDataString keeps a space or
        // an ampersand inside the query value ("a&b" becomes "a%26b"), and E covers the text
        // shown.
        foreach (var entry in audit)
            body.Append($"""<tr><td class="nowrap">{E(Time(entry.At))}</td><td><a href="/operators?operator={Uri.EscapeDataString(entry.Operator)}#audit">{E(entry.Operator)}</a></td><td><span class="badge">{E(entry.Action)}</span></td><td>{E(entry.Detail)}</td></tr>""");
        body.Append("</tbody></table></div></section></main>");
        return body.ToString();
    }
}
