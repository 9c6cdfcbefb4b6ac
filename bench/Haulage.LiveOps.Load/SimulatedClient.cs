/*
 * Plays one game client that awaits each request before sending the next, so a slower service also
 * receives fewer requests. RunAsync drives the rounds: FetchAsync when one is due, then PostAsync
 * with what NextBatch built and kept for the resend. The counters and logs are plain fields
 * without locks, written by a single RunAsync call; LoadRun reads them once all clients have
 * ended.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Haulage.LiveOps.Load;

/// <summary>
/// One simulated game: fetches the remote configuration (with its ETag after the first time) once every few
/// batches and posts batches of level and revenue events with rising sequence numbers, until the run ends. At the
/// end it sends its last batch again, which must come back as duplicates only.
/// </summary>
public sealed class SimulatedClient(HttpClient http, string clientId, LoadSettings settings)
{
    private string? _etag;
    private long _seq;
    private string? _lastBatch;

    public LatencyLog Fetches { get; } = new();
    public LatencyLog Posts { get; } = new();
    public long EventsSent { get; private set; }
    public long EventsAccepted { get; private set; }
    public long Errors { get; private set; }
    public long ResentDuplicates { get; private set; }

    public async Task RunAsync(CancellationToken stop)
    {
        var round = 0;
        // The token is looked at only between rounds and is not passed to the requests, so a batch
        // under way still gets its answer and its events are counted.
        while (!stop.IsCancellationRequested)
        {
            // With FetchEvery 5 the fetches fall in rounds 0, 5 and 10, so the first round always
            // has one.
            if (round++ % settings.FetchEvery == 0) await FetchAsync();
            await PostAsync(NextBatch(), counted: true);
        }
        if (_lastBatch is not null) await PostAsync(_lastBatch, counted: false);
    }

    private async Task FetchAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/remote-config");
        if (_etag is not null) request.Headers.TryAddWithoutValidation("If-None-Match", _etag);
        var started = Stopwatch.GetTimestamp();
        using var response = await http.SendAsync(request);
        await response.Content.ReadAsByteArrayAsync();
        Fetches.Add(Stopwatch.GetElapsedTime(started));
        // A 304 keeps the stored tag; a 200 without an ETag clears it, making the next fetch
        // unconditional.
        if (response.StatusCode == HttpStatusCode.OK) _etag = response.Headers.ETag?.Tag;
        else if (response.StatusCode != HttpStatusCode.NotModified) Errors++;
    }

    private async Task PostAsync(string batch, bool counted)
    {
        using var content = new StringContent(batch, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        var started = Stopwatch.GetTimestamp();
        using var response = await http.PostAsync("/v1/events", content);
        var body = await response.Content.ReadAsStringAsync();
        if (counted) Posts.Add(Stopwatch.GetElapsedTime(started));
        if (!response.IsSuccessStatusCode)
        {
            Errors++;
            return;
        }
        using var answer = JsonDocument.Parse(body);
        if (counted)
        {
            EventsSent += settings.BatchSize;
            // Rejected events count as acknowledged too, but duplicates do not: a new batch taken
            // for a duplicate leaves this sum below EventsSent, and LoadRun's check fails.
            EventsAccepted += answer.RootElement.GetProperty("accepted").GetInt64() + answer.RootElement.GetProperty("rejected").GetInt64();
        }
        else ResentDuplicates = answer.RootElement.GetProperty("duplicates").GetInt64();
    }

    private string NextBatch()
    {
        var events = new object[settings.BatchSize];
        var time = DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < events.Length; i++)
        {
            var seq = ++_seq;
            // Event 10 is the revenue event, 11 starts level 1 and 12 to 19 complete it; at 101
            // the level is 0 again. The cast to object gives the differing anonymous types a
            // common one.
            events[i] = (seq % 10) switch
            {
                0 => new { seq, name = "adValue.CurrencyCode = USD", @params = new Dictionary<string, string> { [", adValue.Value = 12500"] = ", Formate = AppOpen, _AppOpenAdUnit Id = unit-load" }, time },
                1 => (object)new { seq, name = "level_start", @params = new { level = seq / 10 % 10 }, time },
                _ => new { seq, name = "level_complete", @params = new { level = seq / 10 % 10 }, time },
            };
        }
        _lastBatch = JsonSerializer.Serialize(new { clientId, session = "load", events });
        return _lastBatch;
    }
}
