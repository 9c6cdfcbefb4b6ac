using System.Net;
using System.Text;
using System.Text.Json;
using Haulage.Engine.Logging;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// Sends the queued analytics events to the live-ops service in batches, on a worker of its own, so the frame
/// loop never waits for the network. An event leaves the queue only once the service has acknowledged its batch,
/// and the acknowledgement is written to the journal first; a failed send is tried again after a growing pause
/// (or the service's Retry-After). A batch the service refuses as malformed or too large is split; a single event
/// it refuses is set aside with a warning that holds the whole event.
/// </summary>
public sealed class AnalyticsUploader
{
    public const string Path = "v1/events";

    /// <summary>The service takes at most 256 KiB per request; batches stay below it with room to spare.</summary>
    public const int MaxBatchBytes = 200 * 1024;

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly LiveOpsConnection _connection;
    private readonly AnalyticsJournal _journal;
    private readonly Action<LogLevel, string> _report;
    private readonly object _gate = new();
    private readonly List<QueuedEvent> _pending;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private Task? _worker;
    private int _batchLimit;
    private long _acknowledged;

    internal AnalyticsUploader(LiveOpsConnection connection, AnalyticsJournal journal, Action<LogLevel, string> report)
    {
        _connection = connection;
        _journal = journal;
        _report = report;
        _pending = new List<QueuedEvent>(journal.Unsent);
        _batchLimit = BatchSize;
    }

    /// <summary>Most events in one request (the service takes up to 500).</summary>
    public int BatchSize { get; set; } = 100;

    /// <summary>How long the worker waits after an event, so the events of one moment travel together.</summary>
    public TimeSpan BatchDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Pause after the first failed send; it doubles with each failure up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan FirstRetryDelay { get; set; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxRetryDelay { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Events logged and not yet acknowledged by the service, this run's and earlier runs'.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>The highest sequence number the service acknowledged in this run; 0 before any.</summary>
    public long Acknowledged => Interlocked.Read(ref _acknowledged);

    /// <summary>Waits (blocking the caller) until the queue is empty; false when the time ran out first.</summary>
    public bool WaitUntilSent(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_pending.Count > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Writes the event to the journal and queues it for the next batch (main thread); the worker flushes it to disk.</summary>
    internal void Enqueue(AnalyticsEvent recorded)
    {
        var queued = _journal.Append(_connection.SessionId, recorded);
        lock (_gate) _pending.Add(queued);
        _wake.Release();
    }

    internal void Start()
    {
        _worker = Task.Run(() => RunAsync(_stop.Token));
        if (PendingCount > 0) _wake.Release();
    }

    /// <summary>Ends the worker; a batch in flight stays queued and goes out with the next run.</summary>
    internal void Stop()
    {
        _stop.Cancel();
        try { _worker?.Wait(StopWait); }
        catch (AggregateException) { }
        _journal.Dispose();
    }

    private async Task RunAsync(CancellationToken stop)
    {
        var failures = 0;
        try
        {
            while (true)
            {
                await _wake.WaitAsync(stop).ConfigureAwait(false);
                _journal.FlushToDisk();
                await Task.Delay(BatchDelay, stop).ConfigureAwait(false);
                while (_wake.Wait(0)) { }
                while (TakeBatch() is { } batch)
                {
                    var outcome = await SendAsync(batch, stop).ConfigureAwait(false);
                    if (outcome.Stored)
                    {
                        // Reports go out before the queue shrinks, so whoever waits for it finds them posted.
                        if (failures > 0) _report(LogLevel.Message, $"Analytics events reach the live-ops service at {_connection.Address} again.");
                        Acknowledge(batch);
                        failures = 0;
                    }
                    else if (outcome.Refused)
                    {
                        Refused(batch, outcome.Problem);
                    }
                    else
                    {
                        if (failures++ == 0)
                            _report(LogLevel.Warning, $"Analytics events cannot reach the live-ops service at {_connection.Address} ({outcome.Problem}); {PendingCount} wait in the queue and are sent when it answers.");
                        await Task.Delay(outcome.RetryAfter ?? Backoff(failures), stop).ConfigureAwait(false);
                    }
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    /// <summary>The oldest events of one run, as many as the batch limit and the body size allow.</summary>
    private List<QueuedEvent>? TakeBatch()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return null;
            var batch = new List<QueuedEvent>();
            var bytes = 0;
            foreach (var e in _pending)
            {
                if (batch.Count == _batchLimit || e.Session != _pending[0].Session) break;
                if (batch.Count > 0 && bytes + e.Json.Length > MaxBatchBytes) break;
                batch.Add(e);
                bytes += e.Json.Length + 1;
            }
            return batch;
        }
    }

    private async Task<UploadOutcome> SendAsync(List<QueuedEvent> batch, CancellationToken stop)
    {
        using var content = new StringContent(Body(batch), Encoding.UTF8, "application/json");
        try
        {
            using var response = await _connection.SendAsync(HttpMethod.Post, Path, content, null, stop).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.StatusCode == HttpStatusCode.OK)
                return IsAcknowledgement(await response.Content.ReadAsStringAsync(stop).ConfigureAwait(false))
                    ? UploadOutcome.Acknowledged
                    : UploadOutcome.Failed("the service's answer is not an acknowledgement", null);
            var problem = $"the service answered {status} {response.ReasonPhrase}";
            if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableContent)
                return UploadOutcome.RefusedWith($"{problem}: {Shorten(await response.Content.ReadAsStringAsync(stop).ConfigureAwait(false))}");
            return UploadOutcome.Failed(problem, LiveOpsConnection.RetryAfter(response));
        }
        catch (Exception ex) when (!stop.IsCancellationRequested && ex is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return UploadOutcome.Failed(LiveOpsConnection.Describe(ex), null);
        }
    }

    private string Body(List<QueuedEvent> batch)
    {
        var body = new StringBuilder();
        body.Append("{\"clientId\":\"").Append(JsonEncodedText.Encode(_connection.ClientId).Value)
            .Append("\",\"session\":\"").Append(JsonEncodedText.Encode(batch[0].Session).Value).Append('"')
            .Append(",\"events\":[");
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(batch[i].Json);
        }
        return body.Append("]}").ToString();
    }

    private void Acknowledge(List<QueuedEvent> batch)
    {
        var last = batch[^1].Seq;
        _journal.Acknowledge(last);
        Leave(batch.Count);
        Interlocked.Exchange(ref _acknowledged, last);
        _batchLimit = Math.Min(BatchSize, _batchLimit * 2);
    }

    /// <summary>Takes the oldest events off the queue and wakes whoever waits for it to empty.</summary>
    private void Leave(int count)
    {
        lock (_gate)
        {
            _pending.RemoveRange(0, count);
            Monitor.PulseAll(_gate);
        }
    }

    private void Refused(List<QueuedEvent> batch, string problem)
    {
        if (batch.Count > 1)
        {
            _batchLimit = Math.Max(1, batch.Count / 2);
            return;
        }
        _report(LogLevel.Warning, $"The live-ops service refused an analytics event ({problem}); it is set aside here: {batch[0].Json}");
        _journal.Acknowledge(batch[0].Seq);
        Leave(1);
    }

    private TimeSpan Backoff(int failures)
    {
        var pause = FirstRetryDelay * Math.Pow(2, Math.Min(failures - 1, 16));
        if (pause > MaxRetryDelay) pause = MaxRetryDelay;
        // A little jitter keeps many games from retrying in step after an outage.
        return pause * (0.8 + 0.4 * Random.Shared.NextDouble());
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";

    private static bool IsAcknowledgement(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("accepted", out var accepted)
                && accepted.ValueKind == JsonValueKind.Number;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private readonly record struct UploadOutcome(bool Stored, bool Refused, string Problem, TimeSpan? RetryAfter)
    {
        public static UploadOutcome Acknowledged => new(true, false, "", null);
        public static UploadOutcome RefusedWith(string problem) => new(false, true, problem, null);
        public static UploadOutcome Failed(string problem, TimeSpan? retryAfter) => new(false, false, problem, retryAfter);
    }
}
