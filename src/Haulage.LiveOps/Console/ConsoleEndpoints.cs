/*
 * Maps the console's routes to static handlers that keep no state between requests. Sign-in is
 * open, while the other routes sit in a group behind the console policy. A successful change is
 * written through a store, recorded in the audit log and answered with a redirect, whose query
 * string carries the message the dashboard then shows. Publish, roll-back and rule forms also
 * post, as "base", the version they were opened on, so that a publish made in the meantime is
 * noticed instead of silently replaced.
 */
using System.Globalization;
using System.Security.Claims;
using System.Text.Json;
using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Targeting;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>
/// The operator console at "/": sign-in, the page, and its forms. Every form that changes state is a POST whose
/// anti-forgery token is checked before the handler runs; a form answered with an error keeps what was typed.
/// </summary>
public static class ConsoleEndpoints
{
    /// <summary>
    /// The dashboard takes the live version from the first entry of this same list, so the number
    /// must stay at least 1.
    /// </summary>
    public const int HistoryShown = 30;

    public static void MapConsole(this IEndpointRouteBuilder app)
    {
        // Both sign-in routes stay outside the authorized group, since a visitor without a session
        // has to reach them.
        app.MapGet("/signin", (HttpContext context, IAntiforgery antiforgery) =>
            PageLayout.Page("Sign in", SignInPage.Body(CsrfField(context, antiforgery), null, "")));
        app.MapPost("/signin", SignInAsync).WithFormLimit(FormLimits.SignInBytes);

        var console = app.MapGroup("").RequireAuthorization(OperatorAccess.ConsolePolicy);
        // A version number wins over free text: "?published=7" shows "Published version 7." even
        // if "done" is present as well.
        console.MapGet("/", (HttpContext context, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules, long? published, string? done) =>
            DashboardAsync(context, antiforgery, configs, schedules,
                new Form(null, "", published is { } v ? $"Published version {v}." : done, null)));
        // The form parameter is not read, but binding a form is what makes ASP.NET Core require
        // the anti-forgery token on this endpoint.
        console.MapPost("/signout", async (HttpContext context, IFormCollection _) =>
        {
            await context.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
            return Results.Redirect("/signin");
        }).WithFormLimit(FormLimits.SignInBytes);
        console.MapPost("/console/publish", PublishAsync);
        console.MapPost("/console/rollback", RollbackAsync);
        console.MapPost("/console/rules/add", AddRuleAsync);
        console.MapPost("/console/rules/remove", RemoveRuleAsync);
        console.MapPost("/console/schedule/cancel", CancelScheduleAsync);
    }

    /// <summary>
    /// Asks the guard about the address first, so a refused address never reaches the account
    /// check. Failures are reported by address, not by name, and each refusal gives the typed name
    /// back to the page, but not the secret.
    /// </summary>
    private static async Task<IResult> SignInAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, OperatorAccounts accounts, AuditLog audit,
        CredentialGuard guard)
    {
        var name = ((string?)form["name"] ?? "").Trim();
        // An overlong name is cut rather than refused, and the cut name is the one verified and
        // shown again.
        if (name.Length > OperatorAccounts.MaxNameLength) name = name[..OperatorAccounts.MaxNameLength];
        var address = ClientAddress.Of(context);
        if (await guard.RefusedForAsync(address, context.RequestAborted) is { } wait)
        {
            var seconds = RetryAfter.Seconds(wait);
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return PageLayout.Page("Sign in", SignInPage.Body(CsrfField(context, antiforgery),
                $"Too many failed sign-ins from your address: try again in {seconds} s.", name), status: StatusCodes.Status429TooManyRequests);
        }
        // An empty name skips the lookup but goes on as a failure: it counts with the guard and
        // gets the same answer as a wrong secret.
        var account = name.Length == 0 ? null : await accounts.VerifyAsync(name, (string?)form["secret"] ?? "", context.RequestAborted);
        if (account is null)
        {
            await guard.FailedAsync(address, "sign-in", context.RequestAborted);
            return PageLayout.Page("Sign in", SignInPage.Body(CsrfField(context, antiforgery), "That name and secret do not match an operator account.", name),
                status: StatusCodes.Status401Unauthorized);
        }
        // The name claim is what OperatorName later reads back, and passing an authentication type
        // is what makes the identity count as authenticated.
        var identity = new ClaimsIdentity(
            [
                new Claim(ClaimTypes.Name, account.Name),
                new Claim(ClaimTypes.Role, account.Role.Name()),
                new Claim(OperatorAccess.ViaClaim, CookieAuthenticationDefaults.AuthenticationScheme),
            ],
            CookieAuthenticationDefaults.AuthenticationScheme);
        await context.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, new ClaimsPrincipal(identity));
        // Uses the account's name because signing in writes the cookie for later requests and
        // leaves this request's user unchanged.
        await audit.WriteAsync(account.Name, "sign-in", $"signed in as {account.Role.Name()}", context.RequestAborted);
        return Results.Redirect("/");
    }

    /// <summary>
    /// Publishes the posted values now or schedules them. The order matters for what a refusal can
    /// keep: before the form is read there is only the note, after a failed read the raw texts, and
    /// from then on the parsed draft.
    /// </summary>
    private static async Task<IResult> PublishAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules,
        AuditLog audit, TimeProvider clock)
    {
        var note = ((string?)form["note"] ?? "").Trim();
        // A null draft makes the dashboard fall back to the live values; the note is kept either
        // way.
        Task<IResult> Refuse(ConfigValues? draft, string error) => DashboardAsync(context, antiforgery, configs, schedules, new Form(draft, note, null, error));
        if (!CanPublish(context)) return await Refuse(null, ViewerRefusal);
        var live = await configs.CurrentAsync(context.RequestAborted);
        if (live is null) return await Refuse(null, "Nothing is published to edit.");
        var (draft, error) = ConsoleDraft.Read(live.Values, form);
        // No parsed draft exists here, so the raw texts are laid over the live values: "abc" typed
        // for a whole number is shown again as "abc".
        if (draft is null) return await Refuse(live.Values.With(Posted(live.Values, form)), error);
        if (note.Length > AdminEndpoints.MaxNoteLength) return await Refuse(draft, $"The note is longer than {AdminEndpoints.MaxNoteLength} characters.");
        // A missing or unreadable base becomes -1, which differs from any version numbered from 0
        // up.
        if (!long.TryParse(form["base"], out var baseVersion)) baseVersion = -1;
        var author = OperatorName(context);
        if (form["when"] == "schedule")
        {
            // A time without an offset is read as UTC and one with an offset is converted:
            // 12:00+02:00 becomes 10:00. The present moment itself is refused too.
            if (!DateTime.TryParse(form["at"], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at)
                || at <= clock.GetUtcNow().UtcDateTime)
                return await Refuse(draft, "Give a time in the future (UTC) to schedule the publish.");
            // The schedule is created over live.Version, not the posted base, so a stale form has
            // to be stopped here. The immediate publish below hands its base to the store and
            // learns of a conflict from the outcome.
            if (baseVersion != live.Version) return await Refuse(draft, Stale(live));
            var scheduled = await schedules.CreateAsync(new DateTimeOffset(at, TimeSpan.Zero), live.Version, draft, live.Rules, author, note, context.RequestAborted);
            await audit.WriteAsync(author, "schedule", $"publish at {Time(scheduled.Due)} over version {live.Version}", context.RequestAborted);
            return Results.Redirect($"/?done={Uri.EscapeDataString($"Scheduled for {Time(scheduled.Due)}.")}#config");
        }
        var outcome = await configs.PublishAsync(draft, author, note, baseVersion, cancellation: context.RequestAborted);
        // No published version in the outcome means the base was out of date; the outcome's live
        // version tells the operator whose publish came between.
        if (outcome.Published is not { } published) return await Refuse(draft, Stale(outcome.Live));
        await audit.WriteAsync(author, "publish", $"version {published.Version}", context.RequestAborted);
        return Results.Redirect($"/?published={published.Version}#history");
    }

    /// <summary>
    /// Republishes an old version under a new number instead of moving back to it, so the audit
    /// entry can read "version 12 from version 9".
    /// </summary>
    private static async Task<IResult> RollbackAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules, AuditLog audit)
    {
        if (!CanPublish(context)) return await RefusedAsync(context, antiforgery, configs, schedules, ViewerRefusal);
        // An unreadable version number gives a null outcome and so shares the answer for a version
        // that does not exist. An unreadable base is passed on as -1.
        var outcome = long.TryParse(form["version"], out var version)
            ? await configs.RepublishAsync(version, OperatorName(context), "", long.TryParse(form["base"], out var baseVersion) ? baseVersion : -1, context.RequestAborted)
            : null;
        if (outcome is null)
            return await RefusedAsync(context, antiforgery, configs, schedules, "There is no such version to roll back to.");
        if (outcome.Published is not { } republished)
            return await RefusedAsync(context, antiforgery, configs, schedules, Stale(outcome.Live) + " Nothing was rolled back.");
        await audit.WriteAsync(OperatorName(context), "roll back", $"version {republished.Version} from version {version}", context.RequestAborted);
        return Results.Redirect($"/?published={republished.Version}#history");
    }

    /// <summary>
    /// Rule changes take three steps: fetch the live version if this form may change it, work out
    /// the new rule set, then publish that set with the values untouched.
    /// </summary>
    private static async Task<IResult> AddRuleAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules, AuditLog audit)
    {
        var (live, refusal) = await LiveForRulesAsync(context, form, configs);
        if (live is null) return await RefusedAsync(context, antiforgery, configs, schedules, refusal);
        var (rules, error) = RuleForm.Add(live, form);
        if (rules is null) return await RefusedAsync(context, antiforgery, configs, schedules, error);
        return await PublishRulesAsync(context, configs, audit, live, rules, $"Rule {((string?)form["rule"] ?? "").Trim()} added");
    }

    private static async Task<IResult> RemoveRuleAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules, AuditLog audit)
    {
        var (live, refusal) = await LiveForRulesAsync(context, form, configs);
        if (live is null) return await RefusedAsync(context, antiforgery, configs, schedules, refusal);
        var name = (string?)form["rule"] ?? "";
        // Null rules mean the removal was refused, and the error says why; nothing has been
        // written by then.
        var (rules, error) = RuleForm.Remove(live, name);
        if (rules is null) return await RefusedAsync(context, antiforgery, configs, schedules, error);
        return await PublishRulesAsync(context, configs, audit, live, rules, $"Rule {name} removed");
    }

    private static async Task<IResult> CancelScheduleAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules, AuditLog audit)
    {
        var id = (string?)form["id"] ?? "";
        // The role is tested first, so a viewer's request never reaches CancelAsync. The second
        // test only picks the message: for a publisher, getting here means the cancel returned
        // false.
        if (!CanPublish(context) || !await schedules.CancelAsync(id, context.RequestAborted))
            return await RefusedAsync(context, antiforgery, configs, schedules, CanPublish(context) ? "That publish is no longer pending." : ViewerRefusal);
        await audit.WriteAsync(OperatorName(context), "schedule cancel", id, context.RequestAborted);
        return Results.Redirect("/?done=Scheduled%20publish%20cancelled.#config");
    }

    // A rule change is a publish: only for publishers, and only over the version the form was opened on.
    private static async Task<(ConfigVersion? Live, string Refusal)> LiveForRulesAsync(HttpContext context, IFormCollection form, ConfigStore configs)
    {
        // A null version tells the caller to stop and show the refusal; on success the refusal is
        // empty.
        if (!CanPublish(context)) return (null, ViewerRefusal);
        var live = await configs.CurrentAsync(context.RequestAborted);
        if (live is null) return (null, "Nothing is published to add rules to.");
        // An unreadable base is answered like an outdated one, since neither shows which rules the
        // operator was looking at.
        if (!long.TryParse(form["base"], out var baseVersion) || baseVersion != live.Version)
            return (null, $"Version {live.Version} was published by {live.Author} while you were editing: look at its rules and try again.");
        return (live, "");
    }

    /// <summary>
    /// Accepts null because the store's outcome may carry no live version.
    /// </summary>
    private static string Stale(ConfigVersion? live) => live is not null
        ? $"Version {live.Version} was published by {live.Author} while you were editing. Your edits are kept below: publish again to replace it."
        : "Nothing is published to edit.";

    private static async Task<IResult> PublishRulesAsync(HttpContext context, ConfigStore configs, AuditLog audit, ConfigVersion live, TargetingRules rules, string note)
    {
        // Passing live.Version as the base lets the store catch a publish that lands after
        // LiveForRulesAsync made its own comparison.
        var outcome = await configs.PublishAsync(live.Values, OperatorName(context), note, live.Version, cancellation: context.RequestAborted, rules: rules);
        if (outcome.Published is not { } published) return Results.Redirect($"/?done={Uri.EscapeDataString(Stale(outcome.Live))}#rules");
        await audit.WriteAsync(OperatorName(context), "rules", $"version {published.Version}: {note}", context.RequestAborted);
        return Results.Redirect($"/?published={published.Version}#rules");
    }

    // The main page again with the reason a form was refused, and nothing typed to keep.
    private static Task<IResult> RefusedAsync(HttpContext context, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules, string error) =>
        DashboardAsync(context, antiforgery, configs, schedules, new Form(null, "", null, error));

    private static async Task<IResult> DashboardAsync(HttpContext context, IAntiforgery antiforgery, ConfigStore configs, ScheduleStore schedules, Form form)
    {
        // Taking the first entry as live relies on ListAsync returning the newest version first.
        // An empty list leaves live null, and the values too unless the form brings a draft.
        var versions = await configs.ListAsync(HistoryShown, context.RequestAborted);
        var live = versions.Count > 0 ? versions[0] : null;
        var model = new DashboardModel(
            OperatorAccess.RoleOf(context.User), CsrfField(context, antiforgery), live, form.Draft ?? live?.Values, form.Note, versions,
            await schedules.ListAsync(20, context.RequestAborted), form.Message, form.Error);
        // The error goes in twice: through the model for the page's text, and here to turn the
        // status into 400.
        return Page(context, antiforgery, "Console", DashboardPage.Body(model), form.Error);
    }

    /// <summary>A console page in the frame, with the operator's name, role and sign-out button; 400 when it answers a
    /// form with the <paramref name="error"/> that refused it.</summary>
    public static IResult Page(HttpContext context, IAntiforgery antiforgery, string title, string body, string? error) =>
        PageLayout.Page(title, body, $"{OperatorName(context)} · {OperatorAccess.RoleOf(context.User).Name()}",
            $"""<form method="post" action="/signout">{CsrfField(context, antiforgery)}<button type="submit" class="ghost small">Sign out</button></form>""",
            error is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);

    public const string ViewerRefusal = "Your account is a viewer: it can read everything but not publish, change rules, schedule or run experiments.";

    /// <summary>
    /// The group's policy lets viewers in to read, so each handler that changes something has to
    /// call this itself.
    /// </summary>
    public static bool CanPublish(HttpContext context) => OperatorAccess.RoleOf(context.User).CanPublish();

    /// <summary>
    /// Also supplies the author of versions and the operator in audit entries; a user without a
    /// name is written down as "operator".
    /// </summary>
    public static string OperatorName(HttpContext context) => context.User.Identity?.Name ?? "operator";

    // The posted texts as they were typed, so a refused form shows them again.
    private static IEnumerable<KeyValuePair<string, JsonElement>> Posted(ConfigValues live, IFormCollection form)
    {
        // Keys the form did not send are left out and keep their live value. The last posted value
        // counts, as in ConsoleDraft.Read. Each result is a JSON string whatever the live kind, so
        // these values are for showing again, not for publishing.
        foreach (var (key, _) in live.Entries)
            if (form[ConsoleDraft.FieldPrefix + key] is { Count: > 0 } posted)
                yield return new(key, JsonSerializer.SerializeToElement(posted[^1] ?? ""));
    }

    public static string CsrfField(HttpContext context, IAntiforgery antiforgery)
    {
        // This may also set the anti-forgery cookie, so it has to run before the response body
        // starts.
        var tokens = antiforgery.GetAndStoreTokens(context);
        return $"""<input type="hidden" name="{E(tokens.FormFieldName)}" value="{E(tokens.RequestToken)}">""";
    }

    /// <summary>
    /// What one rendering of the dashboard takes from a request: a null Draft shows the live
    /// values, Message reports a success, and a non-null Error makes the answer a 400.
    /// </summary>
    private sealed record Form(ConfigValues? Draft, string Note, string? Message, string? Error);
}
