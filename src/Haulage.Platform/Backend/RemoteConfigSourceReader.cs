using System.Text;
using System.Text.Json;
using Haulage.Engine.Storage;

namespace Haulage.Platform.Backend;

/// <summary>
/// Reads the back-end's values from a JSON file or an http(s) URL: one object whose members are the keys, each
/// holding a string, a number or a boolean. The text is only parsed, never run. Any problem becomes a failed answer.
/// </summary>
internal static class RemoteConfigSourceReader
{
    /// <summary>Largest source accepted; remote configurations are small.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Redirects followed before a fetch gives up.</summary>
    public const int MaxRedirects = 5;

    /// <summary>How long a fetch from a URL may take, redirects included, on the host's clock.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    // Redirects are followed here rather than by the handler, so that one to anything but http(s) is named as such.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBytes,
    };

    public static bool IsUrl(string source) => WebAddress(source) is not null;

    /// <summary>
    /// Why the source is neither a file path nor an http(s) URL with a host; null when it is one of them. Text
    /// that starts like a link ("name://") is taken for one, so that a mistyped URL is not looked for as a file.
    /// </summary>
    public static string? ProblemWith(string source)
    {
        var scheme = source.IndexOf("://", StringComparison.Ordinal);
        if (scheme <= 0 || !IsSchemeName(source.AsSpan(0, scheme))) return null;
        var name = source[..scheme].ToLowerInvariant();
        if (name is not ("http" or "https")) return $"'{name}:' links are not read; give a file path or an http or https URL";
        return WebAddress(source) is null ? "it is not a valid http or https URL with a host name" : null;
    }

    /// <summary>The failed answer for a source that <see cref="ProblemWith"/> refuses.</summary>
    public static RemoteConfigAnswer Unusable(string source) => Failed(source, ProblemWith(source) ?? "it is not usable");

    public static RemoteConfigAnswer ReadFile(string path)
    {
        var bytes = RegularFileReader.Read(path, MaxBytes, out var failure);
        if (bytes is null) return Failed(path, failure);
        return Parse(path, Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
    }

    public static async Task<RemoteConfigAnswer> ReadUrlAsync(string url, TimeProvider clock)
    {
        string text;
        using var timeout = new CancellationTokenSource(Timeout, clock);
        try
        {
            var address = WebAddress(url)!;
            for (var redirects = 0; ; redirects++)
            {
                using var response = await Http.GetAsync(address, timeout.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (redirects == MaxRedirects) return Failed(url, $"the server redirected more than {MaxRedirects} times");
                    var location = response.Headers.TryGetValues("Location", out var values) ? string.Join(",", values) : "";
                    var next = Uri.TryCreate(address, location, out var target) ? WebAddress(target.AbsoluteUri) : null;
                    if (next is null) return Failed(url, $"the server redirected to '{location}', which is not an http or https URL");
                    if (address.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                        return Failed(url, $"the server redirected from https to plain http ('{location}')");
                    address = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return Failed(url, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
                text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
                break;
            }
        }
        catch (TaskCanceledException)
        {
            return Failed(url, $"no answer within {Timeout.TotalSeconds:0} seconds");
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or IOException or UriFormatException)
        {
            return Failed(url, ex.Message);
        }
        return Parse(url, text);
    }

    public static RemoteConfigAnswer Parse(string source, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Failed(source, "it is not a JSON object of keys and values");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var value = member.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[member.Name] = value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        values[member.Name] = value.GetRawText();
                        break;
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        values[member.Name] = value.ValueKind == JsonValueKind.True ? "true" : "false";
                        break;
                    default:
                        return Failed(source, $"the value of \"{member.Name}\" is not a string, a number or a boolean");
                }
            }
            return RemoteConfigAnswer.Success(values);
        }
        catch (JsonException ex)
        {
            return Failed(source, $"it is not valid JSON ({ex.Message})");
        }
    }

    private static bool IsRedirect(System.Net.HttpStatusCode status) => (int)status is >= 300 and < 400 and not 304;

    private static bool IsSchemeName(ReadOnlySpan<char> name)
    {
        if (!char.IsAsciiLetter(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('+' or '-' or '.')) return false;
        return true;
    }

    /// <summary>The text as an absolute http or https address with a host, or null.</summary>
    private static Uri? WebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0
            ? uri
            : null;

    private static RemoteConfigAnswer Failed(string source, string why) =>
        RemoteConfigAnswer.Failure(FetchFailureReason.Error, $"Remote config source '{source}' cannot be used: {why}.");
}
