/*
 * Authenticates a request by its bearer token and shapes the refusal. HandleAuthenticateAsync asks
 * CredentialGuard about the address before it compares the token, and reports a mismatch back to
 * the guard. HandleChallengeAsync runs later in the same request and uses the wait left in
 * _refusedFor to choose between 429 and 401.
 */
using System.Globalization;
using System.Security.Claims;
using System.Text.Encodings.Web;
using Haulage.LiveOps.Http;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;

namespace Haulage.LiveOps.Operators;

/// <summary>Machine access to the admin API: "Authorization: Bearer &lt;operator token&gt;", as author "api". A wrong
/// token counts against the caller's address; an address over the limit is answered 429 until its window ends.</summary>
public sealed class BearerTokenHandler(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, OperatorToken token, CredentialGuard guard)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "Bearer";

    /// <summary>
    /// Carries the remaining wait from authentication to the challenge; the framework creates the
    /// handler per request, so it is not shared between callers.
    /// </summary>
    private TimeSpan? _refusedFor;

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var header = Request.Headers.Authorization.ToString();
        // NoResult, unlike Fail, makes no claim about the request, so one without a bearer header
        // is not counted as a failed try.
        if (!header.StartsWith(SchemeName + " ", StringComparison.OrdinalIgnoreCase)) return AuthenticateResult.NoResult();
        var address = ClientAddress.Of(Context);
        // Read before this try is counted, so the failure that reaches the limit still gets 401:
        // with a limit of 5, the fifth wrong token is answered 401 and the sixth, in the same
        // window, 429.
        _refusedFor = await guard.RefusedForAsync(address, Context.RequestAborted);
        if (_refusedFor is not null) return AuthenticateResult.Fail("too many failed credentials from this address");
        if (!token.Matches(header[(SchemeName.Length + 1)..].Trim()))
        {
            await guard.FailedAsync(address, "bearer token", Context.RequestAborted);
            return AuthenticateResult.Fail("not the operator token");
        }
        // Passing an authentication type is what makes the identity count as authenticated.
        var identity = new ClaimsIdentity([new Claim(ClaimTypes.Name, "api"), new Claim(OperatorAccess.ViaClaim, SchemeName)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        if (_refusedFor is { } wait)
        {
            // Rounded up, so a client that waits this long does not return early: 12.3 s becomes
            // 13.
            var seconds = RetryAfter.Seconds(wait);
            Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return ApiError.Result(StatusCodes.Status429TooManyRequests, $"too many failed credentials from this address: try again in {seconds} s")
                .ExecuteAsync(Context);
        }
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = SchemeName;
        return Task.CompletedTask;
    }
}
