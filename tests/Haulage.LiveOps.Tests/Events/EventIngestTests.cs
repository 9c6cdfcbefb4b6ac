/*
 * Sends event batches to /v1/events over HTTP and checks the counts in the answer and what
 * EventStore then holds. Accepted batches go through the local PostAsync, which insists on
 * success; the tests of refusals post directly so that they can inspect the error. Tests that
 * depend on how duplicates are stored run on SQLite and also on PostgreSQL when a server is
 * configured.
 */
using System.Net;
using System.Net.Http.Json;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.DependencyInjection;
using static Haulage.LiveOps.Tests.Events.Batches;

namespace Haulage.LiveOps.Tests.Events;

public sealed class EventIngestTests
{
    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task A_resent_batch_is_counted_once_and_events_over_the_limits_are_kept_aside_with_their_reason(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var game = service.CreateGameClient("client-a");
        // The third event has spaces and "=" in its name, which breaks the analytics name rule, so
        // it is stored with a reason instead of failing the batch.
        var batch = Json("client-a",
            Event(1, "level_start", new { level = 0 }),
            Event(2, "level_complete", new { level = 0 }),
            Revenue(3, 12_500, ", Formate = AppOpen, _AppOpenAdUnit Id = ", "unit-interstitial"));

        var first = await PostAsync(game, batch);
        var again = await PostAsync(game, batch);

        // The IngestResult numbers are accepted, duplicates and rejected, in that order: two fit
        // and one is kept aside.
        Assert.Equal(new IngestResult(2, 0, 1), first);
        // The rejected event counts as a duplicate too, so its sequence number was recorded the
        // first time and a resend does not store it again.
        Assert.Equal(new IngestResult(0, 3, 0), again);
        var stored = await service.Services.GetRequiredService<EventStore>().LatestAsync(null, "client-a", 10);
        Assert.Equal(3, stored.Count);
        var revenue = Assert.Single(stored, e => e.Reason is not null);
        Assert.Contains("event name \"adValue.CurrencyCode = USD\"", revenue.Reason);
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Sequence_numbers_are_per_client_and_a_repeat_inside_one_batch_is_a_duplicate(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var a = service.CreateGameClient("client-a");
        using var b = service.CreateGameClient("client-b");

        // The same event twice in one batch gives one accepted and one duplicate, so repeats are
        // caught within a batch as well as against stored events.
        Assert.Equal(new IngestResult(1, 1, 0), await PostAsync(a, Json("client-a", Event(1, "level_start"), Event(1, "level_start"))));
        Assert.Equal(new IngestResult(1, 0, 0), await PostAsync(b, Json("client-b", Event(1, "level_start"))));
        // An empty events array is a valid batch that stores nothing; the Refused rows cover the
        // array being absent.
        Assert.Equal(new IngestResult(0, 0, 0), await PostAsync(b, Json("client-b")));
        // Eight posts race with the same two events, 16 in all. One copy of event 2 is accepted
        // and one of event 3 is rejected for the space in its name, which leaves 14 duplicates
        // however the posts interleave.
        var concurrent = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => PostAsync(a, Json("client-a", Event(2, "level_start"), Event(3, "bad name")))));
        Assert.Equal((1, 1, 14), (concurrent.Sum(r => r!.Accepted), concurrent.Sum(r => r!.Rejected), concurrent.Sum(r => r!.Duplicates)));
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Events_posted_in_advance_under_a_player_s_client_id_do_not_swallow_the_player_s_own(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        // Both clients use the id "player-7" and differ only in their session, so the test shows
        // whether sequence numbers are kept apart by session.
        using var attacker = service.CreateGameClient("player-7", "guessed-run");
        using var player = service.CreateGameClient("player-7", "4c0f9a7e2b5d4e61a3f8c2d9e7b1a605");

        Assert.Equal(new IngestResult(3, 0, 0), await PostAsync(attacker, RunJson("player-7", "guessed-run",
            Event(1, "level_start"), Event(2, "level_start"), Event(3, "level_start"))));
        var own = RunJson("player-7", "4c0f9a7e2b5d4e61a3f8c2d9e7b1a605", Event(1, "level_start"), Event(2, "level_complete"), Event(3, "level_start"));

        // Numbers 1 to 3 are already taken in the other session, yet all three count as new here.
        // The resend below still yields three duplicates, so keeping sessions apart does not
        // weaken the protection against resends.
        Assert.Equal(new IngestResult(3, 0, 0), await PostAsync(player, own));
        Assert.Equal(new IngestResult(0, 3, 0), await PostAsync(player, own));
    }

    /// <summary>
    /// Each row holds a label, the body, its media type, the expected status and a fragment of the
    /// error text. Raw JSON serves for shapes the Batches helpers do not build, such as a missing
    /// session or a null parameter. The rows named "seq zero" and "a year old" put a good event
    /// first, so the error must point to events[1]. The size rows go past 500 events and 256 KiB,
    /// and expect 413 instead of 400.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode, string> Refused => new()
    {
        { "not json", "{\"clientId\":", "application/json", HttpStatusCode.BadRequest, "not valid JSON" },
        { "empty body", "", "application/json", HttpStatusCode.BadRequest, "empty" },
        { "not an object", "[1,2]", "application/json", HttpStatusCode.BadRequest, "JSON object" },
        { "no client id", """{"session":"s","events":[]}""", "application/json", HttpStatusCode.BadRequest, "clientId is missing" },
        { "another client's id", Json("someone-else", Event(1, "level_start")), "application/json", HttpStatusCode.BadRequest, "does not match" },
        { "no session", """{"clientId":"client-a","events":[]}""", "application/json", HttpStatusCode.BadRequest, "session is missing" },
        { "no events", """{"clientId":"client-a","session":"s"}""", "application/json", HttpStatusCode.BadRequest, "events must be an array" },
        { "seq zero", Json("client-a", Event(1, "level_start"), Event(0, "level_start")), "application/json", HttpStatusCode.BadRequest, "events[1]: seq" },
        { "fractional seq", """{"clientId":"client-a","session":"s","events":[{"seq":1.5,"name":"a","time":"2026-12-30T04:00:00Z"}]}""", "application/json", HttpStatusCode.BadRequest, "seq" },
        { "no name", """{"clientId":"client-a","session":"s","events":[{"seq":1,"time":"2026-12-30T04:00:00Z"}]}""", "application/json", HttpStatusCode.BadRequest, "name is missing" },
        { "bad time", Json("client-a", Event(1, "level_start", time: "yesterday")), "application/json", HttpStatusCode.BadRequest, "time" },
        { "nested parameter", Json("client-a", Event(1, "level_start", new { level = new { deep = 1 } })), "application/json", HttpStatusCode.BadRequest, "parameter \"level\"" },
        { "null parameter", """{"clientId":"client-a","session":"s","events":[{"seq":1,"name":"a","params":{"k":null},"time":"2026-12-30T04:00:00Z"}]}""", "application/json", HttpStatusCode.BadRequest, "parameter \"k\"" },
        { "text/plain", Json("client-a", Event(1, "level_start")), "text/plain", HttpStatusCode.UnsupportedMediaType, "application/json" },
        { "two days ahead", Json("client-a", Event(1, "level_start", time: Iso(DateTimeOffset.UtcNow.AddDays(2)))), "application/json", HttpStatusCode.BadRequest, "events[0]: time" },
        { "a year old", Json("client-a", Event(1, "level_start"), Event(2, "level_start", time: Iso(DateTimeOffset.UtcNow.AddDays(-365)))), "application/json", HttpStatusCode.BadRequest, "events[1]: time" },
        { "level out of range", Json("client-a", Event(1, "level_complete", new { level = 100_000 })), "application/json", HttpStatusCode.BadRequest, "level 100000 is outside 0 to 999" },
        { "negative level text", Json("client-a", Event(1, "level_start", new { level = "-1" })), "application/json", HttpStatusCode.BadRequest, "level -1" },
        { "revenue at the integer limit", Json("client-a", Revenue(1, long.MaxValue, ", Formate = Rewarded video, Rewarded Ad Id = ", "u")), "application/json", HttpStatusCode.BadRequest, "revenue of 9223372036854775807 micros" },
        { "negative revenue", Json("client-a", Revenue(1, -5, ", Formate = Rewarded video, Rewarded Ad Id = ", "u")), "application/json", HttpStatusCode.BadRequest, "revenue of -5 micros" },
        { "501 events", Json("client-a", Enumerable.Range(1, 501).Select(i => Event(i, "level_start")).ToArray()), "application/json", HttpStatusCode.RequestEntityTooLarge, "more than 500" },
        { "over 256 KiB", Json("client-a", Event(1, "level_start", new { pad = new string('x', 300 * 1024) })), "application/json", HttpStatusCode.RequestEntityTooLarge, "256 KiB" },
    };

    [Theory, MemberData(nameof(Refused))]
    public async Task A_malformed_or_oversized_batch_gets_a_clear_4xx_and_nothing_is_stored(
        string what, string body, string mediaType, HttpStatusCode expected, string reason)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var game = service.CreateGameClient("client-a");

        using var response = await game.PostAsync("/v1/events", Content(body, mediaType));

        // The row's label and the actual status go into the message, so a failure says which case
        // broke.
        Assert.True(expected == response.StatusCode, $"{what}: {response.StatusCode}");
        var error = await response.Content.ReadFromJsonAsync<Dictionary<string, string>>();
        Assert.Contains(reason, error!["error"]);
        // Reading the store directly shows that a batch is refused whole: in rows where a good
        // event comes before a bad one, the good one must not be kept either.
        Assert.Equal(0, await service.Services.GetRequiredService<EventStore>().CountAsync());
    }

    [Fact]
    public async Task A_batch_without_the_client_header_is_refused()
    {
        await using var service = await LiveOpsService.StartAsync();
        // A plain client sends no X-Haulage-Client header, so the clientId in the body has nothing
        // to match and is not enough by itself.
        using var anonymous = service.CreateClient();

        using var response = await anonymous.PostAsync("/v1/events", Content(Json("client-a", Event(1, "level_start"))));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(0, await service.Services.GetRequiredService<EventStore>().CountAsync());
    }

    /// <summary>
    /// The Z is written as a literal and no conversion takes place, so the time passed in must
    /// already be UTC, as UtcNow is. The format matches the default in Batches.Event.
    /// </summary>
    private static string Iso(DateTimeOffset time) => time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on a status outside 2xx, so a test that expects a refusal cannot use it.
    /// </summary>
    private static async Task<IngestResult?> PostAsync(HttpClient client, string json)
    {
        using var response = await client.PostAsync("/v1/events", Content(json));
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadFromJsonAsync<IngestResult>();
    }
}
