using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The sign-in form: the operator token, and the name that goes into the history as the author.</summary>
public static class SignInPage
{
    public static string Body(string csrfField, string? error, string name) => $"""
        <main class="signin"><form method="post" action="/signin" class="card">
        <h1>Sign in</h1><p class="muted">Operators sign in with the service's operator token.</p>
        {(error is null ? "" : $"""<div class="notice error" role="alert">{E(error)}</div>""")}
        {csrfField}
        <label>Your name <input type="text" name="name" maxlength="40" autocomplete="username" value="{E(name)}" placeholder="operator"></label>
        <label>Operator token <input type="password" name="token" autocomplete="current-password" required autofocus></label>
        <button type="submit" class="primary">Sign in</button>
        </form></main>
        """;
}
