/*
 * Maps the events, experiments and operators routes behind the console's policy and answers them.
 * GET handlers and refused posts share one renderer per page: it loads current data from the
 * stores, has a page class build the body and wraps that with Page. The policy only decides who
 * reaches the routes; the post handlers check the role themselves before they change anything. An
 * experiment post that succeeds redirects with its result text in the query, while account posts
 * render the operators page directly, which lets a new secret travel in the response body and not
 * in a URL.
 */
using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.RemoteConfig;
using Microsoft.AspNetCore.Antiforgery;
using static Haulage.LiveOps.Console.ConsoleEndpoints;

namespace Haulage.LiveOps.Console;

/// <summary>The console's pages beside the main one: events, experiments, operators and the audit log, with their
/// forms. A form a role may not send is answered with the page and the reason, and changes nothing.</summary>
public static class ConsolePages
{
    /// <summary>
    /// The lambdas adapt a GET to the shared renderers: the query may supply the success text as
    /// done, but the error is passed as null, so refusals come only from the post handlers.
    /// </summary>
    public static void MapConsolePages(this IEndpointRouteBuilder app)
    {
        // The empty prefix leaves the paths as written; the group exists to carry the policy. A
        // route mapped on app instead of console would not get it.
        var console = app.MapGroup("").RequireAuthorization(OperatorAccess.ConsolePolicy);
        console.MapGet("/events", EventsAsync);
        console.MapGet("/experiments", (HttpContext context, IAntiforgery antiforgery, ExperimentStore experiments, ConfigStore configs, string? done) =>
            ExperimentsAsync(context, antiforgery, experiments, configs, done, null));
        console.MapGet("/experiments/{id}", (HttpContext context, IAntiforgery antiforgery, string id, ExperimentStore experiments, ExperimentReportStore reports, string? done) =>
            ExperimentAsync(context, antiforgery, id, experiments, reports, done, null));
        console.MapPost("/console/experiments/start", StartExperimentAsync);
        console.MapPost("/console/experiments/stop", StopExperimentAsync);
        // The @ only escapes the C# keyword, so the query parameter that filters the audit log is
        // named operator.
        console.MapGet("/operators", (HttpContext context, IAntiforgery antiforgery, OperatorAccounts accounts, AuditLog audit, string? @operator) =>
            OperatorsAsync(context, antiforgery, accounts, audit, @operator, null, null, null));
        // The last path segment selects the case in AccountAsync, so /console/operators/reset runs
        // "reset".
        console.MapPost("/console/operators/{action}", AccountAsync);
    }

    /// <summary>
    /// The store is queried only when both the filter and the page cursor parse. The raw query goes
    /// to the page in either case, so a refused filter stays in the form for correction.
    /// </summary>
    private static async Task<IResult> EventsAsync(HttpContext context, IAntiforgery antiforgery, EventStore store)
    {
        var query = context.Request.Query;
        string? error = null;
        // This empty page with no next cursor is what a refused query shows, beneath the error
        // notice.
        var page = new EventPage([], null);
        // The filter is checked first, so when filter and cursor are both bad only the filter's
        // reason is reported.
        if (!EventQuery.TryParse(query["name"], query["client"], query["from"], query["to"], out var filter, out var reason)) error = reason;
        else if (!EventCursor.TryDecode(query["after"], out var cursor)) error = "That page link is damaged: start again from the newest events.";
        else page = await store.PageAsync(filter, cursor, EventsPage.PageSize, context.RequestAborted);
        return Page(context, antiforgery, "Events", EventsPage.Body(page, query, error), error);
    }

    /// <summary>
    /// Serves the plain list and every refused start. Before the first publish live is null, and
    /// the list is then built without configuration values.
    /// </summary>
    private static async Task<IResult> ExperimentsAsync(HttpContext context, IAntiforgery antiforgery, ExperimentStore experiments, ConfigStore configs, string? message, string? error)
    {
        var live = await configs.CurrentAsync(context.RequestAborted);
        return Page(context, antiforgery, "Experiments",
            ExperimentsPage.List(await experiments.ListAsync(context.RequestAborted), live?.Values, CanPublish(context), CsrfField(context, antiforgery), message, error), error);
    }

    /// <summary>
    /// Serves the plain view and every refused stop. An id the store does not know answers 404,
    /// even when the caller passed an error to show.
    /// </summary>
    private static async Task<IResult> ExperimentAsync(HttpContext context, IAntiforgery antiforgery, string id, ExperimentStore experiments, ExperimentReportStore reports,
        string? message, string? error)
    {
        if (await experiments.GetAsync(id, context.RequestAborted) is not { } experiment) return Results.NotFound();
        var report = await reports.ReportAsync(experiment, context.RequestAborted);
        return Page(context, antiforgery, experiment.Name, ExperimentsPage.Detail(report, CanPublish(context), CsrfField(context, antiforgery), message, error), error);
    }

    /// <summary>
    /// The checks run from role to live configuration to form, and each failure renders the list
    /// again with its reason. StartAsync is reached only when all of them pass.
    /// </summary>
    private static async Task<IResult> StartExperimentAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ExperimentStore experiments,
        ConfigStore configs, ExperimentControl control)
    {
        if (!CanPublish(context)) return await ExperimentsAsync(context, antiforgery, experiments, configs, null, ViewerRefusal);
        var live = await configs.CurrentAsync(context.RequestAborted);
        if (live is null) return await ExperimentsAsync(context, antiforgery, experiments, configs, null, "Nothing is published to experiment on.");
        // The variants are read against the live values; null variants mean the form was refused
        // and error says why.
        var (variants, error) = ExperimentForm.Read(form, live.Values);
        if (variants is null) return await ExperimentsAsync(context, antiforgery, experiments, configs, null, error);
        var (experiment, startError) = await control.StartAsync((string?)form["name"] ?? "", variants, OperatorName(context), context.RequestAborted);
        // The redirect makes the browser land on a GET, so reloading the page does not post the
        // start again.
        return experiment is null
            ? await ExperimentsAsync(context, antiforgery, experiments, configs, null, $"The experiment was not started: {startError}.")
            : Results.Redirect($"/experiments/{experiment.Id}?done=Experiment%20started.");
    }

    private static async Task<IResult> StopExperimentAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ExperimentStore experiments,
        ExperimentReportStore reports, ExperimentControl control)
    {
        // Read before the role check because the refusal page needs the id as well.
        var id = (string?)form["id"] ?? "";
        if (!CanPublish(context)) return await ExperimentAsync(context, antiforgery, id, experiments, reports, null, ViewerRefusal);
        // A missing or empty field becomes null, so StopAsync gets either a variant name or
        // nothing to roll out, never an empty name.
        var rollOut = (string?)form["rollout"] is { Length: > 0 } name ? name : null;
        var (published, error) = await control.StopAsync(id, rollOut, OperatorName(context), context.RequestAborted);
        // Success is judged by the empty error, not by published, which is also null when an
        // experiment stops without a roll-out.
        if (error.Length > 0) return await ExperimentAsync(context, antiforgery, id, experiments, reports, null, $"Not stopped: {error}.");
        var done = published is null ? "Experiment stopped." : $"Experiment stopped; variant {rollOut} is live for everyone as version {published.Version}.";
        // The text holds spaces, a semicolon and a variant name, so it must be escaped to survive
        // as one query value: "Experiment stopped." becomes Experiment%20stopped.
        return Results.Redirect($"/experiments/{id}?done={Uri.EscapeDataString(done)}");
    }

    /// <summary>
    /// The secret is non-null only in the answer to a successful add or reset; a later GET passes
    /// null and cannot show it again.
    /// </summary>
    private static async Task<IResult> OperatorsAsync(HttpContext context, IAntiforgery antiforgery, OperatorAccounts accounts, AuditLog audit, string? filter,
        string? message, string? error, string? secret)
    {
        // Both lists are read here, after any change by the caller, so the page already shows the
        // changed account and its audit entry. At most 200 entries are requested.
        var body = OperatorsPage.Body(await accounts.ListAsync(context.RequestAborted), await audit.ListAsync(filter, 200, context.RequestAborted),
            OperatorAccess.RoleOf(context.User), CsrfField(context, antiforgery), filter, message, error, secret);
        return Page(context, antiforgery, "Operators", body, error);
    }

    /// <summary>
    /// Each case validates, changes the account, writes the audit entry and then answers. Refusals
    /// return before WriteAsync, so the log records changes made and not attempts; keep that order
    /// in a new case.
    /// </summary>
    private static async Task<IResult> AccountAsync(HttpContext context, string action, IFormCollection form, IAntiforgery antiforgery, OperatorAccounts accounts, AuditLog audit)
    {
        // Passes a null filter, so the page after a post lists the audit log unfiltered.
        Task<IResult> Answer(string? message, string? error, string? secret = null) => OperatorsAsync(context, antiforgery, accounts, audit, null, message, error, secret);
        // Stands before the switch so that it covers each action; a non-admin gets this refusal
        // even for an unknown action, where an admin gets 404.
        if (OperatorAccess.RoleOf(context.User) != OperatorRole.Admin) return await Answer(null, "Only an administrator manages operator accounts.");
        var name = ((string?)form["name"] ?? "").Trim();
        var by = OperatorName(context);
        switch (action)
        {
            case "add":
                // CheckName returns null for an acceptable name and otherwise the reason. Only
                // "add" checks the form of a name; the other actions rely on the store not finding
                // it.
                if (OperatorAccounts.CheckName(name) is { } nameError) return await Answer(null, $"Not created: {nameError}.");
                if (!OperatorRoles.TryParse(form["role"], out var role)) return await Answer(null, "Not created: the role is viewer, publisher or admin.");
                // Null means the name is taken. The secret goes only to Answer; the audit entry
                // names the account and role.
                var secret = await accounts.CreateAsync(name, role, by, context.RequestAborted);
                if (secret is null) return await Answer(null, $"Not created: there is already an operator named {name}.");
                await audit.WriteAsync(by, "operator add", $"{name} as {role.Name()}", context.RequestAborted);
                return await Answer($"Created {name} as {role.Name()}.", null, secret);
            case "role":
                if (!OperatorRoles.TryParse(form["role"], out var newRole)) return await Answer(null, "The role is viewer, publisher or admin.");
                // Only a change away from admin is refused for one's own account; choosing admin
                // again passes through.
                if (name == by && newRole != OperatorRole.Admin) return await Answer(null, "You cannot take your own administrator role; another administrator can.");
                if (!await accounts.SetRoleAsync(name, newRole, context.RequestAborted)) return await Answer(null, $"There is no operator named {name}.");
                await audit.WriteAsync(by, "operator role", $"{name} is now {newRole.Name()}", context.RequestAborted);
                return await Answer($"{name} is now {newRole.Name()}; their open sessions ended.", null);
            case "reset":
                var reset = await accounts.ResetSecretAsync(name, context.RequestAborted);
                if (reset is null) return await Answer(null, $"There is no operator named {name}.");
                await audit.WriteAsync(by, "operator secret", $"new secret for {name}", context.RequestAborted);
                return await Answer($"{name} has a new secret; the old one no longer signs in.", null, reset);
            case "remove":
                if (name == by) return await Answer(null, "You cannot remove your own account.");
                if (!await accounts.RemoveAsync(name, context.RequestAborted)) return await Answer(null, $"There is no operator named {name}.");
                await audit.WriteAsync(by, "operator remove", name, context.RequestAborted);
                return await Answer($"Removed {name}; their open sessions ended.", null);
            default:
                return Results.NotFound();
        }
    }
}
