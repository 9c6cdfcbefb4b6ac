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
/// it refuses is set aside with a warning that holds the whole event. Every wait is on the host's clock: a batch
/// is due a fixed time after the first event that found the queue idle, whatever the machine's speed.
/// </summary>
public sealed class AnalyticsUploader
{
    public const string Path = "v1/events";

    /// <summary>The service takes at most 256 KiB per request; batches stay below it with room to spare.</summary>
    public const int MaxBatchBytes = 200 * 1024;

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly LiveOpsConnection _connection;
    private readonly AnalyticsJournal _journal;
    private readonly TimeProvider _clock;
    private readonly Action<LogLevel, string> _report;
    private readonly object _gate = new();
    private readonly List<QueuedEvent> _pending;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private Task? _worker;
    private int _batchLimit;
    private long _acknowledged;

    /// <summary>When the worker sends next (host clock); MaxValue while the queue is empty.</summary>
    private DateTimeOffset _due = DateTimeOffset.MaxValue;

    /// <summary>Counts the worker's finished rounds (queue emptied, or a failure that set the next try).</summary>
    private long _rounds;

    /// <summary>The round a held frame stopped waiting for; frames are not held again until it ends.</summary>
    private long _givenUp = -1;

    /// <summary>Ends the worker's wait for the due time; null before the first wait.</summary>
    private TaskCompletionSource? _alarm;

    internal AnalyticsUploader(LiveOpsConnection connection, AnalyticsJournal journal, Action<LogLevel, string> report)
    {
        _connection = connection;
        _journal = journal;
        _clock = connection.Clock;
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

    /// <summary>Writes the event to the journal and queues it for the next batch (main thread); the worker flushes it to disk.</summary>
    internal void Enqueue(AnalyticsEvent recorded)
    {
        var queued = _journal.Append(_connection.SessionId, recorded);
        lock (_gate)
        {
            _pending.Add(queued);
            if (_due == DateTimeOffset.MaxValue) _due = _clock.GetUtcNow() + BatchDelay;
        }
        _wake.Release();
    }

    internal void Start()
    {
        lock (_gate)
            if (_pending.Count > 0) _due = _clock.GetUtcNow() + BatchDelay;
        _worker = Task.Run(() => RunAsync(_stop.Token));
        _wake.Release();
    }

    /// <summary>
    /// For a host whose clock moves with its frames (main thread, once a frame): when a send is due, waits until
    /// the worker has ended that round (acknowledged, refused or failed), so the run goes on as if the service
    /// had answered at once. A round that takes longer than <paramref name="limit"/> is left to finish on its own.
    /// </summary>
    internal void HoldWhileDue(TimeSpan limit)
    {
        lock (_gate)
        {
            var round = _rounds;
            if (round == _givenUp) return;
            // A timer made just as a frame moved the clock fires a frame late; the held frame rings it itself.
            if (_due <= _clock.GetUtcNow()) _alarm?.TrySetResult();
            while (_rounds == round && _due <= _clock.GetUtcNow())
            {
                if (Monitor.Wait(_gate, limit)) continue;
                _givenUp = round;
                return;
            }
        }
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
                DateTimeOffset due;
                lock (_gate) due = _due;
                if (due == DateTimeOffset.MaxValue)
                {
                    await _wake.WaitAsync(stop).ConfigureAwait(false);
                    continue;
                }
                _journal.FlushToDisk();
                await WaitUntil(due, stop).ConfigureAwait(false);
                // The events queued meanwhile travel in this round; their wake-ups are spent.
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
                        EndRound(_clock.GetUtcNow() + (outcome.RetryAfter ?? Backoff(failures)));
                        break;
                    }
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    /// <summary>Waits until the host's clock reaches <paramref name="due"/>.</summary>
    private async Task WaitUntil(DateTimeOffset due, CancellationToken stop)
    {
        var alarm = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        TimeSpan left;
        // Under the gate, so a held frame either finds this alarm to ring or has not yet moved the clock past due.
        lock (_gate)
        {
            left = due - _clock.GetUtcNow();
            if (left <= TimeSpan.Zero) return;
            _alarm = alarm;
        }
        using var timer = _clock.CreateTimer(static s => ((TaskCompletionSource)s!).TrySetResult(), alarm, left, Timeout.InfiniteTimeSpan);
        using var cancel = stop.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), alarm);
        await alarm.Task.ConfigureAwait(false);
    }

    /// <summary>Sets when the worker sends next and wakes a frame that waits for the round to end.</summary>
    private void EndRound(DateTimeOffset due)
    {
        lock (_gate)
        {
            _due = due;
            _rounds++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The oldest events of one run, as many as the batch limit and the body size allow.</summary>
    private List<QueuedEvent>? TakeBatch()
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                EndRound(DateTimeOffset.MaxValue);
                return null;
            }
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
            return UploadOutcome.Failed(problem, _connection.RetryAfter(response));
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

    /// <summary>Takes the oldest events off the queue.</summary>
    private void Leave(int count)
    {
        lock (_gate) _pending.RemoveRange(0, count);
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
