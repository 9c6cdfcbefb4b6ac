using System.Net;
using System.Text.RegularExpressions;
using Haulage.LiveOps.Operators;

namespace Haulage.LiveOps.Testing;

/// <summary>Drives the console's forms over HTTP as a browser would: reads the anti-forgery field from the page
/// and posts it back with the form.</summary>
public static partial class ConsoleForms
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

    /// <summary>A client signed in to the console with a new account named <paramref name="name"/>.</summary>
    public static async Task<HttpClient> SignedInAsync(LiveOpsService service, string name = "Dana", OperatorRole role = OperatorRole.Publisher) =>
        await SignInAsAsync(service.CreateClient(), name, await service.AddOperatorAsync(name, role));

    /// <summary>Signs <paramref name="client"/> in with an account's name and secret; returns it for chaining.</summary>
    public static async Task<HttpClient> SignInAsAsync(HttpClient client, string name, string secret)
    {
        using var response = await PostAsync(client, "/signin", await CsrfAsync(client, "/signin"), ("name", name), ("secret", secret));
        if (response.StatusCode != HttpStatusCode.Redirect) throw new InvalidOperationException("sign-in answered " + response.StatusCode);
        return client;
    }

    [GeneratedRegex("name=\"csrf\" value=\"([^\"]+)\"")]
    private static partial Regex CsrfField();
}
