using System.Globalization;
using System.Security.Claims;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.RemoteConfig;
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
    public const int HistoryShown = 30;
    public const int EventsShown = 50;

    public static void MapConsole(this IEndpointRouteBuilder app)
    {
        app.MapGet("/signin", (HttpContext context, IAntiforgery antiforgery) =>
            PageLayout.Page("Sign in", SignInPage.Body(CsrfField(context, antiforgery), null, "")));
        app.MapPost("/signin", SignInAsync);

        var console = app.MapGroup("").RequireAuthorization(OperatorAccess.ConsolePolicy);
        console.MapGet("/", (HttpContext context, IAntiforgery antiforgery, ConfigStore configs, EventStore events, string? name, string? client, long? published) =>
            DashboardAsync(context, antiforgery, configs, events, new Form(null, "", published is { } v ? $"Published version {v}." : null, null), name, client));
        console.MapPost("/signout", async (HttpContext context, IFormCollection _) =>
        {
            await context.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
            return Results.Redirect("/signin");
        });
        console.MapPost("/console/publish", PublishAsync);
        console.MapPost("/console/rollback", RollbackAsync);
    }

    private static async Task<IResult> SignInAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, OperatorToken token, CredentialGuard guard)
    {
        var name = ((string?)form["name"] ?? "").Trim();
        if (name.Length > 40) name = name[..40];
        var address = ClientAddress.Of(context);
        if (await guard.RefusedForAsync(address, context.RequestAborted) is { } wait)
        {
            var seconds = RetryAfter.Seconds(wait);
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return PageLayout.Page("Sign in", SignInPage.Body(CsrfField(context, antiforgery),
                $"Too many failed sign-ins from your address: try again in {seconds} s.", name), status: StatusCodes.Status429TooManyRequests);
        }
        if (!token.Matches(form["token"]))
        {
            await guard.FailedAsync(address, "sign-in", context.RequestAborted);
            return PageLayout.Page("Sign in", SignInPage.Body(CsrfField(context, antiforgery), "That is not the operator token.", name),
                status: StatusCodes.Status401Unauthorized);
        }
        var identity = new ClaimsIdentity(
            [new Claim(ClaimTypes.Name, name.Length == 0 ? "operator" : name), new Claim(OperatorAccess.ViaClaim, CookieAuthenticationDefaults.AuthenticationScheme)],
            CookieAuthenticationDefaults.AuthenticationScheme);
        await context.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, new ClaimsPrincipal(identity));
        return Results.Redirect("/");
    }

    private static async Task<IResult> PublishAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ConfigStore configs, EventStore events)
    {
        var note = ((string?)form["note"] ?? "").Trim();
        var live = await configs.CurrentAsync(context.RequestAborted);
        if (live is null) return await DashboardAsync(context, antiforgery, configs, events, new Form(null, note, null, "Nothing is published to edit."));
        var (draft, error) = ConsoleDraft.Read(live.Values, form);
        if (draft is null) return await DashboardAsync(context, antiforgery, configs, events, new Form(live.Values.With(Posted(live.Values, form)), note, null, error));
        if (note.Length > AdminEndpoints.MaxNoteLength)
            return await DashboardAsync(context, antiforgery, configs, events, new Form(draft, note, null, $"The note is longer than {AdminEndpoints.MaxNoteLength} characters."));
        if (!long.TryParse(form["base"], out var baseVersion)) baseVersion = -1;
        var outcome = await configs.PublishAsync(draft, context.User.Identity?.Name ?? "operator", note, baseVersion, cancellation: context.RequestAborted);
        return outcome.Published is { } published
            ? Results.Redirect($"/?published={published.Version}#history")
            : await DashboardAsync(context, antiforgery, configs, events, new Form(draft, note, null, Stale(outcome)));
    }

    private static async Task<IResult> RollbackAsync(HttpContext context, IFormCollection form, IAntiforgery antiforgery, ConfigStore configs, EventStore events)
    {
        var outcome = long.TryParse(form["version"], out var version)
            ? await configs.RepublishAsync(version, context.User.Identity?.Name ?? "operator", "",
                long.TryParse(form["base"], out var baseVersion) ? baseVersion : -1, context.RequestAborted)
            : null;
        if (outcome is null)
            return await DashboardAsync(context, antiforgery, configs, events, new Form(null, "", null, "There is no such version to roll back to."));
        return outcome.Published is { } published
            ? Results.Redirect($"/?published={published.Version}#history")
            : await DashboardAsync(context, antiforgery, configs, events, new Form(null, "", null, Stale(outcome) + " Nothing was rolled back."));
    }

    private static string Stale(PublishOutcome outcome) => outcome.Live is { } live
        ? $"Version {live.Version} was published by {live.Author} while you were editing. Your edits are kept below: publish again to replace it."
        : "Nothing is published to edit.";

    private static async Task<IResult> DashboardAsync(HttpContext context, IAntiforgery antiforgery, ConfigStore configs, EventStore events, Form form,
        string? name = null, string? client = null)
    {
        var versions = await configs.ListAsync(HistoryShown, context.RequestAborted);
        var live = versions.Count > 0 ? versions[0] : null;
        var model = new DashboardModel(
            context.User.Identity?.Name ?? "operator", CsrfField(context, antiforgery), live, form.Draft ?? live?.Values, form.Note, versions,
            await events.LatestAsync(name, client, EventsShown, context.RequestAborted), name, client, form.Message, form.Error);
        return PageLayout.Page("Console", DashboardPage.Body(model), model.OperatorName,
            $"""<form method="post" action="/signout">{model.CsrfField}<button type="submit" class="ghost small">Sign out</button></form>""",
            form.Error is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    // The posted texts as they were typed, so a refused form shows them again.
    private static IEnumerable<KeyValuePair<string, System.Text.Json.JsonElement>> Posted(ConfigValues live, IFormCollection form)
    {
        foreach (var (key, _) in live.Entries)
            if (form[ConsoleDraft.FieldPrefix + key] is { Count: > 0 } posted)
                yield return new(key, System.Text.Json.JsonSerializer.SerializeToElement(posted[^1] ?? ""));
    }

    private static string CsrfField(HttpContext context, IAntiforgery antiforgery)
    {
        var tokens = antiforgery.GetAndStoreTokens(context);
        return $"""<input type="hidden" name="{E(tokens.FormFieldName)}" value="{E(tokens.RequestToken)}">""";
    }

    private sealed record Form(ConfigValues? Draft, string Note, string? Message, string? Error);
}
