using System.Net.Http.Headers;
using System.Reflection;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// The game's link to the live-ops service: its address, the client id and session id that every request carries,
/// and one HTTP client with a bounded response size. A request's time-out runs on the host's clock.
/// </summary>
public sealed class LiveOpsConnection : IDisposable
{
    public const string ClientHeader = "X-Haulage-Client";
    public const string SessionHeader = "X-Haulage-Session";
    public const string VersionHeader = "X-Haulage-Version";

    /// <summary>The game's version, as the build stamps it (without the source revision), for the service's rules.</summary>
    public static readonly string GameVersion = typeof(LiveOpsConnection).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>Largest answer read from the service; its answers are small.</summary>
    public const int MaxResponseBytes = 1024 * 1024;

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan LongestRetryAfter = TimeSpan.FromMinutes(10);

    private readonly HttpClient _http;

    /// <param name="clock">The host's clock, for the time-out and a Retry-After date.</param>
    /// <param name="handler">The HTTP handler to send through; null uses the system's sockets.</param>
    internal LiveOpsConnection(Uri address, string clientId, TimeProvider clock, HttpMessageHandler? handler)
    {
        Address = WithTrailingSlash(address);
        ClientId = clientId;
        Clock = clock;
        SessionId = Guid.NewGuid().ToString("N");
        _http = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }, disposeHandler: handler is null)
        {
            BaseAddress = Address,
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public Uri Address { get; }
    public string ClientId { get; }

    /// <summary>The host's clock, which every wait of the live-ops client takes its time from.</summary>
    public TimeProvider Clock { get; }

    /// <summary>New for each run of the game.</summary>
    public string SessionId { get; }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsServiceAddress(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Sends a request for a path below the service's address, with the game's identity headers, and reads its
    /// answer; without one within <see cref="RequestTimeout"/> of the host's clock it fails with a
    /// <see cref="TaskCanceledException"/>.
    /// </summary>
    internal async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, HttpContent? content, EntityTagHeaderValue? ifNoneMatch, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Add(ClientHeader, ClientId);
        request.Headers.Add(SessionHeader, SessionId);
        request.Headers.Add(VersionHeader, GameVersion);
        if (ifNoneMatch is not null) request.Headers.IfNoneMatch.Add(ifNoneMatch);
        using var timeout = new CancellationTokenSource(RequestTimeout, Clock);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancel, timeout.Token);
        return await _http.SendAsync(request, either.Token).ConfigureAwait(false);
    }

    /// <summary>Turns a failed exchange into the words of a log line.</summary>
    internal static string Describe(Exception error) => error switch
    {
        TaskCanceledException => $"no answer within {RequestTimeout.TotalSeconds:0} seconds",
        HttpRequestException { InnerException: { } inner } => inner.Message,
        _ => error.Message,
    };

    /// <summary>The answer's Retry-After as a wait from now (at most ten minutes); null when it has none.</summary>
    internal TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        var wait = header?.Delta ?? (header?.Date is { } date ? date - Clock.GetUtcNow() : null);
        if (wait is null) return null;
        return wait < TimeSpan.Zero ? TimeSpan.Zero : wait > LongestRetryAfter ? LongestRetryAfter : wait;
    }

    public void Dispose() => _http.Dispose();

    private static Uri WithTrailingSlash(Uri address) =>
        address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
}
