using System.Net;
using System.Text.RegularExpressions;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.Console;

/// <summary>Drives the console's forms over HTTP as a browser would: reads the anti-forgery field from the page
/// and posts it back with the form.</summary>
internal static partial class ConsoleForms
{
    public static async Task<string> CsrfAsync(HttpClient client, string path)
    {
        var page = await client.GetStringAsync(path);
        return CsrfField().Match(page) is { Success: true } match ? WebUtility.HtmlDecode(match.Groups[1].Value) : throw new InvalidOperationException("no anti-forgery field on " + path);
    }

    public static async Task<HttpResponseMessage> PostAsync(HttpClient client, string path, string? csrf, params (string Name, string Value)[] fields)
    {
        var all = fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)).ToList();
        if (csrf is not null) all.Add(new("csrf", csrf));
        return await client.PostAsync(path, new FormUrlEncodedContent(all));
    }

    /// <summary>A client signed in to the console under <paramref name="name"/>.</summary>
    public static Task<HttpClient> SignedInAsync(LiveOpsService service, string name = "Dana") =>
        SignInAsync(service.CreateClient(), service.OperatorToken!, name);

    /// <summary>Signs <paramref name="client"/> in with <paramref name="token"/>; returns it for chaining.</summary>
    public static async Task<HttpClient> SignInAsync(HttpClient client, string token, string name = "Dana")
    {
        using var response = await PostAsync(client, "/signin", await CsrfAsync(client, "/signin"), ("name", name), ("token", token));
        if (response.StatusCode != HttpStatusCode.Redirect) throw new InvalidOperationException("sign-in answered " + response.StatusCode);
        return client;
    }

    [GeneratedRegex("name=\"csrf\" value=\"([^\"]+)\"")]
    private static partial Regex CsrfField();
}
