using System.Text.Json;

namespace Haulage.Platform.Backend;

/// <summary>
/// Reads the back-end's values from a JSON file or an http(s) URL: one object whose members are the keys, each
/// holding a string, a number or a boolean. The text is only parsed, never run. Any problem becomes a failed answer.
/// </summary>
internal static class RemoteConfigSourceReader
{
    /// <summary>Largest source accepted; remote configurations are small.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly HttpClient Http = new()
    {
        Timeout = TimeSpan.FromSeconds(10),
        MaxResponseContentBufferSize = MaxBytes,
    };

    public static bool IsUrl(string source) =>
        Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static RemoteConfigAnswer ReadFile(string path)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Failed(path, "the file does not exist");
            if (info.Length > MaxBytes) return Failed(path, $"the file is larger than {MaxBytes} bytes");
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Failed(path, ex.Message);
        }
        return Parse(path, text);
    }

    public static async Task<RemoteConfigAnswer> ReadUrlAsync(string url)
    {
        string text;
        try
        {
            using var response = await Http.GetAsync(url).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return Failed(url, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (TaskCanceledException)
        {
            return Failed(url, $"no answer within {Http.Timeout.TotalSeconds:0} seconds");
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or IOException)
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

    private static RemoteConfigAnswer Failed(string source, string why) =>
        RemoteConfigAnswer.Failure(FetchFailureReason.Error, $"Remote config source '{source}' cannot be used: {why}.");
}
