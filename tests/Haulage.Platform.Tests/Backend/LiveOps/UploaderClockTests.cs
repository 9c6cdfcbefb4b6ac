/*
 * Checks that the uploader's batch delay, retry waits and send time-out are measured on the game
 * world's clock, which the test moves by running frames. One test answers uploads from a queue and
 * notes the clock at each; the other leaves an answer's body hanging and watches for its
 * cancellation. Both steer the fake service through Override, where a null result leaves the
 * request to the handler's ordinary answer.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Haulage.Platform.Tests.Backend.LiveOps;

/// <summary>The uploader waits on the host's clock: in the headless host, game seconds, whatever the machine's speed.</summary>
public sealed class UploaderClockTests : IDisposable
{
    /// <summary>
    /// One frame at 60 a second, about 0.0167 seconds, is the most a wait may overrun.
    /// </summary>
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// A limit in real time on waiting for the stream's signals, so that a missing one fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Signal = TimeSpan.FromSeconds(30);

    private readonly FakeLiveOpsHandler _service = new();
    private readonly List<DateTimeOffset> _sent = new();
    private readonly ServiceBackend _game;

    public UploaderClockTests() => _game = new ServiceBackend(_service, dataDirectory: null);

    public void Dispose() => _game.Dispose();

    private DateTimeOffset Now => _game.Backend.World.Clock.GetUtcNow();

    [Fact]
    public void The_batch_delay_and_each_retry_after_pass_in_frames_and_a_held_frame_sees_each_answer()
    {
        // The two forms of Retry-After, a span and a date, then a normal answer. Each entry runs
        // when it is dequeued, so the date is three seconds after the second upload, not after
        // this line.
        var answers = new Queue<Func<HttpResponseMessage?>>([
            () => Unavailable(new RetryConditionHeaderValue(TimeSpan.FromSeconds(2))),
            () => Unavailable(new RetryConditionHeaderValue(Now + TimeSpan.FromSeconds(3))),
            () => null,
        ]);
        _service.Override = request =>
        {
            // Other requests must not take an answer from the queue or add a time to the list.
            if (request.RequestUri!.AbsolutePath != "/v1/events") return null;
            // Locked because the handler may be called away from the test's thread.
            lock (_sent) _sent.Add(Now);
            return answers.Dequeue()();
        };
        // The fixture sets no delay, so one is given here before the event is logged.
        _game.Uploader.BatchDelay = TimeSpan.FromSeconds(0.5);
        var logged = Now;
        _game.Backend.Analytics.LogEvent("level_start", "level", "0");

        Assert.True(_game.Fixture.Host.RunUntil(() => _game.Uploader.PendingCount == 0, 10));

        Assert.Equal(3, _sent.Count);
        AssertWithinAFrame(0.5, _sent[0] - logged);
        AssertWithinAFrame(2, _sent[1] - _sent[0]);
        // A Retry-After date has whole seconds: the wait ends at the date, up to a second before three.
        Assert.InRange((_sent[2] - _sent[1]).TotalSeconds, 2 - 1e-9, 3 + Frame);
        _game.Fixture.Host.RunFrame();
        // Two uploads were refused, yet the log holds a single line about it.
        Assert.Single(_game.Fixture.Host.Log.Entries, e => e.Text.StartsWith("Analytics events cannot reach the live-ops service at http://liveops.test/ (the service answered 503 Service Unavailable)", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_send_without_an_answer_is_given_up_after_ten_seconds_of_frames()
    {
        // The headers arrive with status 200 but the body never ends, so the send stays open until
        // it is cancelled.
        var hanging = new NeverEndingStream();
        _service.Override = request => request.RequestUri!.AbsolutePath == "/v1/events" ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(hanging) } : null;
        // A frame held for an answer that never comes would wait in real time; these frames go on.
        _game.Backend.WaitForNetwork = false;
        _game.Uploader.BatchDelay = TimeSpan.Zero;
        _game.Backend.Analytics.LogEvent("level_start", "level", "0");
        // The test runs no frames until the body is being read, so the ten seconds below cannot
        // pass before the send is under way.
        await hanging.Reading.WaitAsync(Signal);

        // Stops two frames short, at about 9.97 seconds; the next two frames reach ten.
        _game.Fixture.Host.RunSeconds(10 - 2 * Frame);
        Assert.False(hanging.Cancelled.IsCompleted, "the send was given up before its time-out");
        _game.Fixture.Host.RunSeconds(2 * Frame);

        await hanging.Cancelled.WaitAsync(Signal);
        // Giving up the send leaves its event in the queue.
        Assert.Equal(1, _game.Uploader.PendingCount);
    }

    private static HttpResponseMessage Unavailable(RetryConditionHeaderValue retryAfter)
    {
        var answer = new HttpResponseMessage(HttpStatusCode.ServiceUnavailable);
        answer.Headers.RetryAfter = retryAfter;
        return answer;
    }

    /// <summary>
    /// The lower bound allows for rounding only and the upper for one frame more: a wait of 0.5
    /// seconds may measure up to about 0.5167.
    /// </summary>
    private static void AssertWithinAFrame(double seconds, TimeSpan actual) =>
        Assert.InRange(actual.TotalSeconds, seconds - 1e-9, seconds + Frame + 1e-9);

    /// <summary>A body that never ends, as from a service that hangs mid-answer; it tells when it is read and given up.</summary>
    private sealed class NeverEndingStream : Stream
    {
        /// <summary>
        /// Asynchronous continuations keep the awaiting test from resuming inside the call that
        /// sets the result.
        /// </summary>
        private readonly TaskCompletionSource _reading = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource _cancelled = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Reading => _reading.Task;
        public Task Cancelled => _cancelled.Task;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>
        /// The cancel callback is registered before the read is announced, so a cancellation right
        /// after the signal is still seen. The endless delay ends only by throwing on cancellation,
        /// so the return is there for the compiler. Both signals use TrySetResult, which allows a
        /// second read.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            using (cancellationToken.Register(() => _cancelled.TrySetResult()))
            {
                _reading.TrySetResult();
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }
            return 0;
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
