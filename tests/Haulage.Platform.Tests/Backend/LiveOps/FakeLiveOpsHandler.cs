/*
 * Stands in for the live-ops service at the HttpMessageHandler level, so client code runs its real
 * request path without a network. SendAsync records each request and body first, then applies
 * Unreachable, then Override, and only then answers by path. Ingest stores events by client and
 * sequence number, which StoredSeqs and StoredEvent read back for the tests. The recorded lists
 * and the event store share one lock, since requests may arrive on other threads than the test's.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Haulage.Platform.Tests.Backend.LiveOps;

/// <summary>
/// The live-ops service's two game endpoints in memory, for client tests: a published configuration with its
/// ETag, and event ingest that keeps each (client, seq) once. Switches make it refuse, fail or throttle.
/// </summary>
public sealed class FakeLiveOpsHandler : HttpMessageHandler
{
    private readonly object _gate = new();
    private readonly Dictionary<(string Client, long Seq), string> _events = new();
    private readonly List<HttpRequestMessage> _requests = new();
    private readonly List<string> _bodies = new();

    public int Version { get; set; } = 1;
    /// <summary>
    /// This text is inserted unchanged into the response, so it has to be a valid JSON value
    /// itself.
    /// </summary>
    public string ValuesJson { get; set; } = """{"isTopBannerLeft": true, "levelOneIndex": 4, "note": "hello"}""";

    /// <summary>Answered instead of the endpoint's own answer while set; null answers normally.</summary>
    public Func<HttpRequestMessage, HttpResponseMessage?>? Override { get; set; }

    /// <summary>Every request fails as if the service could not be reached.</summary>
    public bool Unreachable { get; set; }

    /// <summary>
    /// A copy is returned so that a test can enumerate it while further requests are being added.
    /// </summary>
    public IReadOnlyList<HttpRequestMessage> Requests { get { lock (_gate) return _requests.ToArray(); } }
    public IReadOnlyList<string> EventBodies { get { lock (_gate) return _bodies.ToArray(); } }

    /// <summary>The stored events' sequence numbers of one client, in order.</summary>
    public long[] StoredSeqs(string client)
    {
        lock (_gate) return _events.Keys.Where(k => k.Client == client).Select(k => k.Seq).Order().ToArray();
    }

    public string StoredEvent(string client, long seq)
    {
        // An unknown client or number throws KeyNotFoundException, which fails the test that asked
        // for it.
        lock (_gate) return _events[(client, seq)];
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The body is read before the lock is taken, because C# does not allow await inside a
        // lock.
        var body = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
        lock (_gate)
        {
            // Recording comes before the switches, so refused and failed attempts count in
            // Requests and EventBodies as well. Tests rely on that to see retries.
            _requests.Add(request);
            if (body is not null) _bodies.Add(body);
        }
        if (Unreachable) throw new HttpRequestException("Connection refused (liveops.test:80)");
        if (Override?.Invoke(request) is { } answer) return answer;
        return request.RequestUri!.AbsolutePath switch
        {
            "/v1/remote-config" => RemoteConfig(request),
            "/v1/events" => Ingest(body!),
            _ => new HttpResponseMessage(HttpStatusCode.NotFound),
        };
    }

    private HttpResponseMessage RemoteConfig(HttpRequestMessage request)
    {
        // The quotes are part of an entity tag, so version 1 gives "1" with its quotes, and the
        // header value is rejected without them.
        var etag = $"\"{Version}\"";
        // A client that already holds this version gets 304 without a body; changing Version makes
        // the tags differ and sends the values again.
        if (request.Headers.IfNoneMatch.Any(t => t.Tag == etag)) return new HttpResponseMessage(HttpStatusCode.NotModified);
        var response = Json(HttpStatusCode.OK, $$"""{"version": {{Version}}, "values": {{ValuesJson}}}""");
        response.Headers.ETag = new System.Net.Http.Headers.EntityTagHeaderValue(etag);
        return response;
    }

    private HttpResponseMessage Ingest(string body)
    {
        using var document = JsonDocument.Parse(body);
        var client = document.RootElement.GetProperty("clientId").GetString()!;
        int accepted = 0, duplicates = 0;
        lock (_gate)
        {
            foreach (var e in document.RootElement.GetProperty("events").EnumerateArray())
            {
                // The first copy of an event wins. If 1 and 2 are stored and a retry sends 1, 2
                // and 3, the answer is one accepted and two duplicates. GetRawText yields a
                // string, which stays valid after the document is disposed.
                if (_events.TryAdd((client, e.GetProperty("seq").GetInt64()), e.GetRawText())) accepted++;
                else duplicates++;
            }
        }
        return Json(HttpStatusCode.OK, $$"""{"accepted": {{accepted}}, "duplicates": {{duplicates}}, "rejected": 0}""");
    }

    public static HttpResponseMessage Json(HttpStatusCode status, string json) =>
        new(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
}
