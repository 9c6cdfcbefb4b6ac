/*
 * Builds the body of the sign-in page, a form that posts a name and a secret to /signin. When an
 * error is passed it is shown above the fields, and the given name refills its input, so only the
 * secret, which is not written back, has to be typed again.
 */
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The sign-in form: an operator account's name (the author of what it publishes) and its secret.</summary>
public static class SignInPage
{
    public static string Body(string csrfField, string? error, string name) => $"""
        <main class="signin"><form method="post" action="/signin" class="card">
        <h1>Sign in</h1><p class="muted">Sign in with your operator account. An administrator creates accounts, in the console or with <code>operators add</code>.</p>
        {ConsoleNav.Notices(null, error)}
        {csrfField}
        <label>Name <input type="text" name="name" maxlength="40" autocomplete="username" value="{E(name)}" required autofocus></label>
        <label>Secret <input type="password" name="secret" autocomplete="current-password" required></label>
        <button type="submit" class="primary">Sign in</button>
        </form></main>
        """;
}
