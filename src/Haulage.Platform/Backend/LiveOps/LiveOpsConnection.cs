using System.Net.Http.Headers;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// The game's link to the live-ops service: its address, the client id and session id that every request carries,
/// and one HTTP client with a request timeout and a bounded response size.
/// </summary>
public sealed class LiveOpsConnection : IDisposable
{
    public const string ClientHeader = "X-Haulage-Client";
    public const string SessionHeader = "X-Haulage-Session";

    /// <summary>Largest answer read from the service; its answers are small.</summary>
    public const int MaxResponseBytes = 1024 * 1024;

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan LongestRetryAfter = TimeSpan.FromMinutes(10);

    private readonly HttpClient _http;

    /// <param name="handler">The HTTP handler to send through; null uses the system's sockets.</param>
    internal LiveOpsConnection(Uri address, string clientId, HttpMessageHandler? handler)
    {
        Address = WithTrailingSlash(address);
        ClientId = clientId;
        SessionId = Guid.NewGuid().ToString("N");
        _http = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }, disposeHandler: handler is null)
        {
            BaseAddress = Address,
            Timeout = RequestTimeout,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public Uri Address { get; }
    public string ClientId { get; }

    /// <summary>New for each run of the game.</summary>
    public string SessionId { get; }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsServiceAddress(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>Sends a request for a path below the service's address, with the game's identity headers.</summary>
    internal async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, HttpContent? content, EntityTagHeaderValue? ifNoneMatch, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Add(ClientHeader, ClientId);
        request.Headers.Add(SessionHeader, SessionId);
        if (ifNoneMatch is not null) request.Headers.IfNoneMatch.Add(ifNoneMatch);
        return await _http.SendAsync(request, cancel).ConfigureAwait(false);
    }

    /// <summary>Turns a failed exchange into the words of a log line.</summary>
    internal static string Describe(Exception error) => error switch
    {
        TaskCanceledException => $"no answer within {RequestTimeout.TotalSeconds:0} seconds",
        HttpRequestException { InnerException: { } inner } => inner.Message,
        _ => error.Message,
    };

    /// <summary>The answer's Retry-After as a wait from now (at most ten minutes); null when it has none.</summary>
    internal static TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        var wait = header?.Delta ?? (header?.Date is { } date ? date - DateTimeOffset.UtcNow : null);
        if (wait is null) return null;
        return wait < TimeSpan.Zero ? TimeSpan.Zero : wait > LongestRetryAfter ? LongestRetryAfter : wait;
    }

    public void Dispose() => _http.Dispose();

    private static Uri WithTrailingSlash(Uri address) =>
        address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
}
