/*
 * Checks the queue that carries analytics events to the live-ops service, including what survives
 * outages, restarts and damaged files. Events are logged through the back-end, kept in a journal
 * in the temporary folder, and posted to FakeLiveOpsHandler, which records what arrived. Run
 * starts a game over the same folder and service each time, so disposing one and calling Run again
 * plays a restart. Tests set the service's switches or write the journal before Run when the start
 * itself is under test, then wait with AwaitSent before they compare sequence numbers.
 */
using System.Net;
using System.Text.Json;
using Haulage.Engine.Logging;
using Haulage.Platform.Backend;
using Haulage.Platform.Backend.LiveOps;

namespace Haulage.Platform.Tests.Backend.LiveOps;

public sealed class AnalyticsQueueTests : IDisposable
{
    private readonly FakeLiveOpsHandler _service = new();
    private readonly TempFolder _folder = new("haulage-queue-", create: false);

    public void Dispose() => _folder.Dispose();

    private string JournalPath => _folder.File("analytics-queue.jsonl");

    /// <summary>
    /// The handler and folder belong to the test class, not to the game, so stored events and the
    /// journal outlive each ServiceBackend.
    /// </summary>
    private ServiceBackend Run() => new(_service, _folder.Path);

    [Fact]
    public void Events_reach_the_service_in_order_once_each_and_leave_the_queue()
    {
        using var game = Run();
        for (var i = 0; i < 5; i++) game.Backend.Analytics.LogEvent("level_start", "level", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // This name breaks the naming rules, yet the event must still be delivered as number 6.
        game.Backend.Analytics.LogEvent("adValue.CurrencyCode = USD", ", adValue.Value = 12500", ", Formate = AppOpen, _AppOpen AdId = x");

        game.AwaitSent();

        Assert.Equal([1, 2, 3, 4, 5, 6], _service.StoredSeqs(game.ClientId));
        // Numbers start at 1 while the loop starts at 0, so event 3 carries level "2".
        using var stored = JsonDocument.Parse(_service.StoredEvent(game.ClientId, 3));
        Assert.Equal("level_start", stored.RootElement.GetProperty("name").GetString());
        Assert.Equal("2", stored.RootElement.GetProperty("params").GetProperty("level").GetString());
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", stored.RootElement.GetProperty("time").GetString());
        using var body = JsonDocument.Parse(_service.EventBodies[0]);
        Assert.Equal((game.ClientId, game.Service.Connection.SessionId), (body.RootElement.GetProperty("clientId").GetString(), body.RootElement.GetProperty("session").GetString()));
        Assert.Equal(6, game.Uploader.Acknowledged);
        // With the service in use, the simulator's own event file must not appear as a second
        // copy.
        Assert.False(File.Exists(_folder.File(AnalyticsSimulator.FileName)));
        Assert.DoesNotContain(game.Fixture.Host.Log.Entries, e => e.Text.Contains("live-ops", StringComparison.Ordinal));
    }

    [Fact]
    public void An_outage_keeps_the_events_queued_and_sends_them_once_the_service_answers_again()
    {
        using var game = Run();
        _service.Unreachable = true;
        for (var i = 0; i < 3; i++) game.Backend.Analytics.LogEvent("event_" + i);
        // Three requests mean at least two retries, so the single warning asserted below also
        // shows that repeated failures are not logged again.
        Assert.True(game.Fixture.Host.RunUntil(() => _service.Requests.Count >= 3, 1), "the uploader did not retry");
        game.Fixture.Host.RunFrame();
        Assert.Equal(3, game.Uploader.PendingCount);

        _service.Unreachable = false;
        game.AwaitSent();

        Assert.Equal([1, 2, 3], _service.StoredSeqs(game.ClientId));
        var log = game.Fixture.Host.Log.Entries;
        // The quoted text is the message of the exception that the fake handler throws while it is
        // unreachable.
        Assert.Single(log, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Analytics events cannot reach the live-ops service at http://liveops.test/ (Connection refused", StringComparison.Ordinal));
        Assert.Single(log, e => e.Text == "Analytics events reach the live-ops service at http://liveops.test/ again.");
    }

    [Fact]
    public void Events_the_service_never_acknowledged_go_out_with_the_next_run_under_the_same_client_and_numbers()
    {
        string client, firstSession;
        // The service stays unreachable until this run is disposed, so the two events can reach
        // the next run only through the journal.
        using (var crashed = Run())
        {
            _service.Unreachable = true;
            crashed.Backend.Analytics.LogEvent("before_the_crash_1");
            crashed.Backend.Analytics.LogEvent("before_the_crash_2");
            (client, firstSession) = (crashed.ClientId, crashed.Service.Connection.SessionId);
        }
        // The process died in the middle of writing a third event.
        File.AppendAllText(JournalPath, """{"seq":3,"name":"cut_o""");
        _service.Unreachable = false;

        using var next = Run();
        next.Backend.Analytics.LogEvent("after_the_restart");
        next.AwaitSent();

        Assert.Equal(client, next.ClientId);
        // The cut-off line never became a whole event, so its number 3 is free and goes to the
        // first event of the new run.
        Assert.Equal([1, 2, 3], _service.StoredSeqs(client));
        Assert.Contains("after_the_restart", _service.StoredEvent(client, 3));
        // The handler records failed attempts too, and Distinct folds those repeats. What remains
        // is the old session followed by the new one: events left over from a run keep that run's
        // session.
        var sessions = _service.EventBodies.Select(b => JsonDocument.Parse(b).RootElement.GetProperty("session").GetString()!).Distinct().ToArray();
        Assert.Equal([firstSession, next.Service.Connection.SessionId], sessions);
    }

    [Fact]
    public void Acknowledged_events_are_never_sent_again_and_the_journal_keeps_only_what_is_unsent()
    {
        string client;
        using (var first = Run())
        {
            for (var i = 0; i < 3; i++) first.Backend.Analytics.LogEvent("first_run");
            first.AwaitSent();
            client = first.ClientId;
        }
        var bodiesOfFirstRun = _service.EventBodies.Count;

        using var second = Run();
        // Opening the journal compacts it to the client line and the last acknowledged number.
        // That number is needed so that numbering goes on at 4 instead of starting over at 1.
        Assert.Equal([$$"""{"client":"{{client}}"}""", """{"ack":3}"""], File.ReadAllLines(JournalPath));
        second.Backend.Analytics.LogEvent("second_run");
        second.AwaitSent();

        Assert.Equal([1, 2, 3, 4], _service.StoredSeqs(client));
        // Skipping the first run's bodies leaves one request, which must hold event 4 alone.
        var later = Assert.Single(_service.EventBodies.Skip(bodiesOfFirstRun));
        Assert.Equal([4L], JsonDocument.Parse(later).RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("seq").GetInt64()));
    }

    [Fact]
    public void A_refused_batch_is_split_and_the_one_refused_event_is_set_aside_with_a_warning()
    {
        // The whole request is refused whenever it contains the bad event, so the uploader has to
        // split the batch to find out which event is at fault.
        _service.Override = request => request.Content!.ReadAsStringAsync().Result.Contains("bad_event", StringComparison.Ordinal)
            ? FakeLiveOpsHandler.Json(HttpStatusCode.BadRequest, """{"error": "events[1].params: too many"}""")
            : null;
        using var game = Run();
        // The longer delay gives the three events time to gather in one batch, so the refusal also
        // hits the good ones and splitting is needed.
        game.Uploader.BatchDelay = TimeSpan.FromMilliseconds(200);
        game.Backend.Analytics.LogEvent("good_1");
        game.Backend.Analytics.LogEvent("bad_event");
        game.Backend.Analytics.LogEvent("good_2");

        game.AwaitSent();

        // Number 2 stays a gap: the event set aside keeps its number, and good_2 remains 3.
        Assert.Equal([1, 3], _service.StoredSeqs(game.ClientId));
        Assert.Contains(game.Fixture.Host.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Text.StartsWith("The live-ops service refused an analytics event (the service answered 400 Bad Request: {\"error\": \"events[1].params: too many\"}); it is set aside here: {\"seq\":2,\"name\":\"bad_event\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_queue_that_cannot_be_written_says_so_once_and_still_sends_its_events()
    {
        Directory.CreateDirectory(_folder.Path);
        // A regular file stands where a parent folder is needed, so no journal can be created
        // below it.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var game = new ServiceBackend(_service, Path.Combine(blocker, "data"));
        game.Backend.Analytics.LogEvent("kept_in_memory");

        game.AwaitSent();

        Assert.Equal([1], _service.StoredSeqs(game.ClientId));
        Assert.Single(game.Fixture.Host.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Text.Contains("cannot be written", StringComparison.Ordinal) && e.Text.EndsWith("events are kept in memory for this run.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two rows use the largest 64-bit integer, after which no next number exists. The
    /// third is 2^53, so the accepted maximum lies below that.
    /// </summary>
    [Theory]
    [InlineData("{\"ack\":9223372036854775807}")]
    [InlineData("{\"seq\":9223372036854775807,\"name\":\"crafted\"}")]
    [InlineData("{\"seq\":9007199254740992,\"name\":\"crafted\"}")]
    public void A_crafted_number_past_the_largest_sequence_number_is_dropped_and_numbers_go_on_from_the_real_ones(string crafted)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllLines(JournalPath, ["""{"client":"c1"}""", """{"session":"s0"}""", """{"seq":1,"name":"kept"}""", crafted]);

        using var game = Run();
        game.Backend.Analytics.LogEvent("next");
        game.AwaitSent();

        // The kept event is 1 and the new one gets 2, so the crafted line did not move the
        // counter.
        Assert.Equal([1, 2], _service.StoredSeqs("c1"));
        Assert.Contains("next", _service.StoredEvent("c1", 2));
        Assert.Single(game.Fixture.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("1 unreadable line(s)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_queue_of_more_unsent_events_than_it_keeps_drops_the_oldest_and_says_how_many()
    {
        var over = 25;
        WriteQueue(AnalyticsQueueBounds.MaxEvents + over, padding: 0);
        // The service must be down before the run starts, or events could be sent before the
        // pending count is read.
        _service.Unreachable = true;

        using var game = Run();

        Assert.Equal(AnalyticsQueueBounds.MaxEvents, game.Uploader.PendingCount);
        Assert.Single(game.Fixture.Host.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Text.EndsWith($"its oldest unsent analytics were dropped: {over} events.", StringComparison.Ordinal));
        game.Backend.Analytics.LogEvent("newest");
        _service.Unreachable = false;
        game.AwaitSent();
        // With 25 events too many, numbers 1 to 25 are dropped and 26 is the first to arrive.
        // Logging one more event after loading does not push out 26.
        Assert.Equal(over + 1, _service.StoredSeqs("c1")[0]);
        Assert.Contains("newest", _service.StoredEvent("c1", AnalyticsQueueBounds.MaxEvents + over + 1));
    }

    [Fact]
    public void A_queue_file_larger_than_it_reads_keeps_its_client_and_newest_events()
    {
        const int events = 2_000;
        // Each of the 2,000 events carries a thousandth of the byte limit, so the file is about
        // twice as large as the limit.
        WriteQueue(events, padding: AnalyticsQueueBounds.MaxBytes / 1_000);
        Assert.True(new FileInfo(JournalPath).Length > AnalyticsQueueBounds.MaxBytes);
        _service.Unreachable = true;

        using var game = Run();

        Assert.Equal("c1", game.ClientId);
        // About half of the events fit, but the exact number depends on line lengths, so the range
        // only demands that a good part was kept and some were dropped.
        Assert.InRange(game.Uploader.PendingCount, events / 4, events - 1);
        // This drop is reported in lines, unlike the limit on the event count, which is reported
        // in events.
        Assert.Single(game.Fixture.Host.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Text.Contains("its oldest unsent analytics were dropped: ", StringComparison.Ordinal) && e.Text.EndsWith(" lines.", StringComparison.Ordinal));
        Assert.True(new FileInfo(JournalPath).Length <= AnalyticsQueueBounds.MaxBytes);
        game.Backend.Analytics.LogEvent("newest");
        _service.Unreachable = false;
        game.AwaitSent();
        // Numbering continues after the newest stored event, so the next one is 2001 even though
        // older ones were dropped.
        Assert.Contains("newest", _service.StoredEvent("c1", events + 1));
    }

    [Fact]
    public void A_queue_that_is_a_fifo_is_not_waited_on_and_is_replaced_by_a_new_queue()
    {
        Directory.CreateDirectory(_folder.Path);
        // Opening a FIFO for reading normally blocks until a writer appears, so a plain open would
        // hang the run at its start.
        NonRegularFiles.MakeFifo(JournalPath);

        using var game = Run();
        game.Backend.Analytics.LogEvent("after");
        game.AwaitSent();

        Assert.Equal([1], _service.StoredSeqs(game.ClientId));
        Assert.Single(game.Fixture.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("it is a FIFO, not a regular file", StringComparison.Ordinal));
        Assert.True(File.Exists(JournalPath) && new FileInfo(JournalPath).Length > 0);
    }

    /// <summary>A queue file of client c1 with unsent events 1 to <paramref name="count"/>, each carrying padding bytes.</summary>
    private void WriteQueue(int count, int padding)
    {
        Directory.CreateDirectory(_folder.Path);
        var pad = new string('p', padding);
        var lines = new List<string> { """{"client":"c1"}""", """{"session":"s0"}""" };
        // Numbers run from 1 without gaps, so a test can work out which events were dropped from
        // the count alone.
        for (var seq = 1; seq <= count; seq++)
            lines.Add($$"""{"seq":{{seq}},"name":"old","params":{"pad":"{{pad}}"},"time":"2027-01-01T00:00:00.000Z"}""");
        File.WriteAllLines(JournalPath, lines);
    }
}
