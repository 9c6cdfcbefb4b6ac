using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// Who may use the console and the admin API: an operator signed in with an account of their own (a cookie session
/// that carries the account's role; every form that changes state carries an anti-forgery token), or a machine
/// sending the operator token as its bearer token (no cookie, so nothing to forge). Only the bearer token may call
/// the admin API's state-changing endpoints. A session ends as soon as its account is removed or changes role.
/// </summary>
public static class OperatorAccess
{
    public const string ViaClaim = "haulage:via";
    public const string ConsolePolicy = "console";
    public const string MachinePolicy = "machine";
    public const string AdminPolicy = "admin";
    public const string CookieName = "haulage_console";

    /// <summary>The name every instance signs cookies and anti-forgery tokens under, wherever it is installed.</summary>
    public const string ApplicationName = "Haulage.LiveOps";

    private const string Selector = "operator";

    public static void AddOperatorAccess(this IServiceCollection services, OperatorToken token)
    {
        services.AddSingleton(token);
        services.AddSingleton<OperatorSessions>();
        services.AddSingleton<CredentialGuard>();
        services.AddDataProtection().SetApplicationName(ApplicationName);
        services.AddOptions<KeyManagementOptions>()
            .Configure<Storage.Database>((keys, database) => keys.XmlRepository = new DatabaseKeyRepository(database));
        services.AddOptions<CookieAuthenticationOptions>(CookieAuthenticationDefaults.AuthenticationScheme)
            .Configure<OperatorSessions>((cookie, sessions) => cookie.SessionStore = sessions);
        services.AddAuthentication(Selector)
            .AddPolicyScheme(Selector, null, policy => policy.ForwardDefaultSelector = context =>
                context.Request.Headers.Authorization.ToString().StartsWith(BearerTokenHandler.SchemeName + " ", StringComparison.OrdinalIgnoreCase)
                    ? BearerTokenHandler.SchemeName
                    : CookieAuthenticationDefaults.AuthenticationScheme)
            .AddScheme<AuthenticationSchemeOptions, BearerTokenHandler>(BearerTokenHandler.SchemeName, null)
            .AddCookie(cookie =>
            {
                cookie.Cookie.Name = CookieName;
                cookie.Cookie.HttpOnly = true;
                cookie.Cookie.SameSite = SameSiteMode.Strict;
                cookie.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
                cookie.ExpireTimeSpan = TimeSpan.FromHours(OperatorSessions.CookieHours);
                cookie.SlidingExpiration = true;
                cookie.LoginPath = "/signin";
                // The API answers with a status; only the console's pages send the browser to the sign-in page.
                cookie.Events.OnRedirectToLogin = context => Answer(context, StatusCodes.Status401Unauthorized);
                cookie.Events.OnRedirectToAccessDenied = context => Answer(context, StatusCodes.Status403Forbidden);
                cookie.Events.OnValidatePrincipal = CheckAccountAsync;
            });
        services.AddAuthorizationBuilder()
            .AddPolicy(ConsolePolicy, policy => policy.RequireAuthenticatedUser())
            .AddPolicy(MachinePolicy, policy => policy.RequireClaim(ViaClaim, BearerTokenHandler.SchemeName))
            .AddPolicy(AdminPolicy, policy => policy.RequireRole(OperatorRole.Admin.Name()));
        services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "haulage_csrf";
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
            antiforgery.FormFieldName = "csrf";
        });
        // The framework reads the key ring at start-up, which fails (logging a stack trace) while the database is not
        // up yet; the database set-up makes sure of the key once the database answers, and the ring is read at first
        // use. Each service above registers that warm-up again, so it is taken out last.
        foreach (var warmUp in services.Where(d => d.ServiceType == typeof(IHostedService) && d.ImplementationType?.Name == "DataProtectionHostedService").ToList())
            services.Remove(warmUp);
    }

    /// <summary>The role an operator's session carries; a bearer-token machine publishes like a publisher.</summary>
    public static OperatorRole RoleOf(ClaimsPrincipal user)
    {
        if (user.HasClaim(ViaClaim, BearerTokenHandler.SchemeName)) return OperatorRole.Publisher;
        return OperatorRoles.TryParse(user.FindFirstValue(ClaimTypes.Role), out var role) ? role : OperatorRole.Viewer;
    }

    // Every request of a session checks its account: removed or given another role, the session ends at once.
    private static async Task CheckAccountAsync(CookieValidatePrincipalContext context)
    {
        var user = context.Principal;
        var accounts = context.HttpContext.RequestServices.GetRequiredService<OperatorAccounts>();
        var account = user?.Identity?.Name is { } name ? await accounts.GetAsync(name, context.HttpContext.RequestAborted) : null;
        if (account is not null && account.Role.Name() == user!.FindFirstValue(ClaimTypes.Role)) return;
        context.RejectPrincipal();
        await context.HttpContext.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
    }

    private static Task Answer(RedirectContext<CookieAuthenticationOptions> context, int apiStatus)
    {
        if (context.Request.Path.StartsWithSegments("/v1")) context.Response.StatusCode = apiStatus;
        // Relative, so the address never comes from the request's Host header.
        else context.Response.Redirect(Uri.TryCreate(context.RedirectUri, UriKind.Absolute, out var absolute) ? absolute.PathAndQuery : context.RedirectUri);
        return Task.CompletedTask;
    }
}
