using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// Fetches the published remote configuration from the live-ops service. It remembers the last version's ETag and
/// values, so an unchanged version (304) costs no body; a refusal (429) becomes a throttled answer that ends after
/// the service's Retry-After. Runs on a worker; several fetches may be under way at once.
/// </summary>
internal sealed class RemoteConfigFetcher(LiveOpsConnection connection)
{
    public const string Path = "v1/remote-config";

    /// <summary>How long a refusal lasts when the service does not say.</summary>
    public static readonly TimeSpan DefaultRetryAfter = TimeSpan.FromMinutes(1);

    private readonly object _gate = new();
    private EntityTagHeaderValue? _etag;
    private IReadOnlyDictionary<string, string>? _values;

    private string Source => connection.Address + Path;

    /// <param name="now">The back-end's clock when the fetch starts; a throttle end is counted from it.</param>
    public async Task<RemoteConfigAnswer> FetchAsync(DateTime now)
    {
        EntityTagHeaderValue? etag;
        IReadOnlyDictionary<string, string>? cached;
        lock (_gate) (etag, cached) = (_etag, _values);
        try
        {
            using var response = await connection.SendAsync(HttpMethod.Get, Path, null, etag, CancellationToken.None).ConfigureAwait(false);
            return response.StatusCode switch
            {
                HttpStatusCode.NotModified when cached is not null => RemoteConfigAnswer.Success(cached),
                HttpStatusCode.TooManyRequests => RemoteConfigAnswer.Throttled(now + (connection.RetryAfter(response) ?? DefaultRetryAfter)),
                HttpStatusCode.OK => Read(await response.Content.ReadAsStringAsync().ConfigureAwait(false), response.Headers.ETag),
                _ => Failed($"the service answered {(int)response.StatusCode} {response.ReasonPhrase}"),
            };
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException or IOException)
        {
            return Failed(LiveOpsConnection.Describe(ex));
        }
    }

    /// <summary>Reads <c>{"version": N, "values": {...}}</c> and remembers it under its ETag.</summary>
    private RemoteConfigAnswer Read(string body, EntityTagHeaderValue? etag)
    {
        string valuesText;
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("values", out var values))
                return Failed("the answer has no \"values\" object");
            valuesText = values.GetRawText();
        }
        catch (JsonException ex)
        {
            return Failed($"the answer is not valid JSON ({ex.Message})");
        }
        var answer = RemoteConfigSourceReader.Parse(Source, valuesText);
        if (answer.Values is not null)
            lock (_gate) (_etag, _values) = (etag, answer.Values);
        return answer;
    }

    private RemoteConfigAnswer Failed(string why) =>
        RemoteConfigAnswer.Failure(FetchFailureReason.Error, $"Remote config fetch from '{Source}' failed: {why}.");
}
