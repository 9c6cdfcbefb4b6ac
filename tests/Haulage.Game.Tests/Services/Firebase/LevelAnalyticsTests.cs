/*
 * Autoplays a level with the live-ops service replaced by an in-process HTTP handler, and checks
 * where the level events go. The run's uploader posts to EventRecorder, which answers
 * configuration requests and keeps what the ingest receives; the test then compares that record
 * with the game's own analytics stream.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Game.Diagnostics;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Services.Firebase;

public sealed class LevelAnalyticsTests
{
    [Fact]
    public void A_level_played_against_the_service_sends_it_its_start_and_completion_and_the_games_event_stream_keeps_only_its_own_events()
    {
        var service = new EventRecorder();
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true });
        // The handler is installed before the run starts, so the configuration fetch goes through
        // it too.
        game.Platform.Backend.UseService(new Uri("http://liveops.test/"), service);
        var run = new AutoplayRun(game);
        Assert.True(run.ReachMenu());
        Assert.True(run.PlayLevel(2));
        // Uploading lags behind play, so the queue has to drain before the recorded events are
        // read.
        Assert.True(run.RunUntil(() => game.Platform.Backend.Service!.Uploader.PendingCount == 0, 5));

        // Events of other names are filtered out, but the order and number of level events must
        // match exactly, so a repeated completion fails.
        Assert.Equal([("level_start", "2"), ("level_complete", "2")], service.Events.Where(e => e.Name.StartsWith("level_", StringComparison.Ordinal)));
        var stream = game.Platform.Backend.Analytics;
        Assert.DoesNotContain(stream.RecentEvents, e => e.Name is LevelAnalytics.LevelStart or LevelAnalytics.LevelComplete);
        Assert.DoesNotContain(stream.Lines, l => l.Contains("\"level_", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>The live-ops service reduced to the shipped configuration and an ingest that records each event's name and "level" parameter.</summary>
    private sealed class EventRecorder : HttpMessageHandler
    {
        private static readonly string ShippedValues = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"));
        private readonly List<(string Name, string? Level)> _events = new();

        public IReadOnlyList<(string Name, string? Level)> Events
        {
            // Requests may be handled on another thread than the test's, so the list is copied
            // under the lock that guards its additions.
            get { lock (_events) return _events.ToArray(); }
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Every path except the ingest is answered with the shipped configuration.
            if (request.RequestUri!.AbsolutePath != "/v1/events") return Json($"{{\"version\": 1, \"values\": {ShippedValues}}}");
            using var body = JsonDocument.Parse(await request.Content!.ReadAsStringAsync(cancellationToken));
            var events = body.RootElement.GetProperty("events");
            // An event without a "level" parameter is kept with null; a level that is neither text
            // nor null would throw here.
            lock (_events)
                foreach (var e in events.EnumerateArray())
                    _events.Add((e.GetProperty("name").GetString()!, e.GetProperty("params").TryGetProperty("level", out var level) ? level.GetString() : null));
            return Json($"{{\"accepted\": {events.GetArrayLength()}}}");
        }

        private static HttpResponseMessage Json(string json) =>
            new(HttpStatusCode.OK) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
    }
}
