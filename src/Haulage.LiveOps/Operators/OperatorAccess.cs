using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// Who may use the console and the admin API: an operator signed in with the token (a cookie session; every form
/// that changes state carries an anti-forgery token), or a machine sending the token as its bearer token (no cookie,
/// so nothing to forge). Only the bearer token may call the admin API's state-changing endpoints.
/// </summary>
public static class OperatorAccess
{
    public const string ViaClaim = "haulage:via";
    public const string ConsolePolicy = "console";
    public const string MachinePolicy = "machine";
    public const string CookieName = "haulage_console";

    /// <summary>The folder of the key ring that signs operator sessions, inside the service's data folder.</summary>
    public const string KeysFolder = "console-keys";

    private const string Selector = "operator";

    public static void AddOperatorAccess(this IServiceCollection services, string token, string dataDirectory)
    {
        services.AddSingleton(new OperatorToken(token));
        services.AddDataProtection().PersistKeysToFileSystem(PrivateFolder(Path.Combine(dataDirectory, KeysFolder)));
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
                cookie.ExpireTimeSpan = TimeSpan.FromHours(12);
                cookie.SlidingExpiration = true;
                cookie.LoginPath = "/signin";
                // The API answers with a status; only the console's pages send the browser to the sign-in page.
                cookie.Events.OnRedirectToLogin = context => Answer(context, StatusCodes.Status401Unauthorized);
                cookie.Events.OnRedirectToAccessDenied = context => Answer(context, StatusCodes.Status403Forbidden);
            });
        services.AddAuthorizationBuilder()
            .AddPolicy(ConsolePolicy, policy => policy.RequireAuthenticatedUser())
            .AddPolicy(MachinePolicy, policy => policy.RequireClaim(ViaClaim, BearerTokenHandler.SchemeName));
        services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "haulage_csrf";
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
            antiforgery.FormFieldName = "csrf";
        });
    }

    /// <summary>
    /// The session keys are kept as plain files (there is no machine key store to wrap them on Linux), so their
    /// folder is readable by the service's own user only: anyone who reads them could forge an operator session.
    /// </summary>
    private static DirectoryInfo PrivateFolder(string path)
    {
        var folder = Directory.CreateDirectory(path);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return folder;
    }

    private static Task Answer(RedirectContext<CookieAuthenticationOptions> context, int apiStatus)
    {
        if (context.Request.Path.StartsWithSegments("/v1")) context.Response.StatusCode = apiStatus;
        else context.Response.Redirect(context.RedirectUri);
        return Task.CompletedTask;
    }
}
