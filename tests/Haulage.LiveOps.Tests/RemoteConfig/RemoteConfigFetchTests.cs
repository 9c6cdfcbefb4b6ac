/*
 * Covers the game's side of remote config: fetching the live values, the 304 for an unchanged
 * version, the required client id and the throttle on fetches. The throttle tests set small limits
 * through Settings and move a ManualClock by hand, so no real waiting is involved and the time of
 * each fetch is exact. One of them runs two services on one database to show that they share their
 * counts.
 */
using System.Net;
using System.Text.Json;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.RemoteConfig;

public sealed class RemoteConfigFetchTests
{
    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Serves_the_shipped_values_as_version_1_and_answers_304_to_its_etag(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var game = service.CreateGameClient("client-a");

        using var first = await game.GetAsync("/v1/remote-config");
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        // The ETag is the version number in quotes, so it changes with each publish.
        Assert.Equal("\"1\"", first.Headers.ETag?.Tag);
        using var body = JsonDocument.Parse(await first.Content.ReadAsStringAsync());
        Assert.Equal(1, body.RootElement.GetProperty("version").GetInt64());
        var values = body.RootElement.GetProperty("values");
        // Flags and numbers in the shipped set are served as text, not as JSON true or 11.
        Assert.Equal("true", values.GetProperty("Intersitial_ad_complete").GetString());
        Assert.Equal("false", values.GetProperty("Intersitial_ad_pause").GetString());
        Assert.Equal("11", values.GetProperty("LevelTweleveIndex").GetString());
        Assert.Equal(32, values.EnumerateObject().Count());

        // A request message can be sent once, so each conditional fetch builds its own.
        using var again = new HttpRequestMessage(HttpMethod.Get, "/v1/remote-config");
        again.Headers.TryAddWithoutValidation("If-None-Match", "\"1\"");
        using var unchanged = await game.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
        Assert.Empty(await unchanged.Content.ReadAsByteArrayAsync());

        // A tag other than the live version's gets the full answer, even one that is lower than
        // any version here.
        using var stale = new HttpRequestMessage(HttpMethod.Get, "/v1/remote-config");
        stale.Headers.TryAddWithoutValidation("If-None-Match", "\"0\"");
        Assert.Equal(HttpStatusCode.OK, (await game.SendAsync(stale)).StatusCode);
    }

    [Fact]
    public async Task A_request_without_a_client_id_is_refused()
    {
        await using var service = await LiveOpsService.StartAsync();
        // CreateClient is given no client id, unlike CreateGameClient; the error names the header
        // that is missing.
        using var anonymous = service.CreateClient();

        using var response = await anonymous.GetAsync("/v1/remote-config");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("X-Haulage-Client", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// With a limit of 3, the fourth fetch starts a throttle of 90 seconds, longer than the 60
    /// second window.
    /// </summary>
    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Fetches_over_the_limit_are_throttled_per_client_with_retry_after_until_the_throttle_ends(StorageKind storage)
    {
        var clock = new ManualClock();
        await using var service = await LiveOpsService.StartAsync(new()
        {
            Storage = storage,
            Clock = clock,
            Settings = new Dictionary<string, string?>
            {
                ["LiveOps:Throttle:Limit"] = "3", ["LiveOps:Throttle:WindowSeconds"] = "60", ["LiveOps:Throttle:DurationSeconds"] = "90",
            },
        });
        using var game = service.CreateGameClient("busy");
        using var other = service.CreateGameClient("calm");

        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await game.GetAsync("/v1/remote-config")).StatusCode);
        using var refused = await game.GetAsync("/v1/remote-config");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(90), refused.Headers.RetryAfter?.Delta);
        // Counts are kept per client, so calm is served while busy is refused.
        Assert.Equal(HttpStatusCode.OK, (await other.GetAsync("/v1/remote-config")).StatusCode);

        clock.Advance(TimeSpan.FromSeconds(59.5));
        using var still = await game.GetAsync("/v1/remote-config");
        Assert.Equal(HttpStatusCode.TooManyRequests, still.StatusCode);
        // 90 - 59.5 leaves 30.5 seconds, rounded up to 31 so that a client which waits as told
        // does not come back too early.
        Assert.Equal(TimeSpan.FromSeconds(31), still.Headers.RetryAfter?.Delta);

        // 59.5 + 30.5 is exactly 90, and the throttle is over at that instant. The refused fetch
        // at 59.5 did not extend it.
        clock.Advance(TimeSpan.FromSeconds(30.5));
        Assert.Equal(HttpStatusCode.OK, (await game.GetAsync("/v1/remote-config")).StatusCode);
    }

    /// <summary>
    /// Postgres alone, because the two services must share one database.
    /// </summary>
    [Theory, PostgresCase]
    public async Task Instances_on_one_database_count_each_client_s_fetches_together(StorageKind storage)
    {
        var clock = new ManualClock();
        // Declared before the services, so it is disposed after them.
        await using var database = await PostgresTestDatabase.CreateAsync();
        var options = new LiveOpsServiceOptions
        {
            Storage = storage, Database = database, Clock = clock,
            Settings = new Dictionary<string, string?> { ["LiveOps:Throttle:Limit"] = "3" },
        };
        await using var first = await LiveOpsService.StartAsync(options);
        await using var second = await LiveOpsService.StartAsync(options);
        using var onFirst = first.CreateGameClient("roaming");
        using var onSecond = second.CreateGameClient("roaming");

        // Three fetches go to each service at the same time. Separate counts would admit all six,
        // as neither service sees more than its limit of 3.
        var admitted = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => (i % 2 == 0 ? onFirst : onSecond).GetAsync("/v1/remote-config")));

        Assert.Equal(3, admitted.Count(r => r.StatusCode == HttpStatusCode.OK));
        Assert.Equal(3, admitted.Count(r => r.StatusCode == HttpStatusCode.TooManyRequests));
        // The clock has not moved, so the throttle still holds, and on both services whichever one
        // set it off.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await onFirst.GetAsync("/v1/remote-config")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await onSecond.GetAsync("/v1/remote-config")).StatusCode);
    }

    [Fact]
    public async Task Fetches_spread_wider_than_the_window_are_never_throttled()
    {
        var clock = new ManualClock();
        await using var service = await LiveOpsService.StartAsync(new()
        {
            Clock = clock,
            Settings = new Dictionary<string, string?> { ["LiveOps:Throttle:Limit"] = "2", ["LiveOps:Throttle:WindowSeconds"] = "10" },
        });
        using var game = service.CreateGameClient("steady");

        // Fetches fall at 0, 5, 10 and so on up to 45 seconds. At 10 the one from 0 is exactly a
        // window old and must no longer count; otherwise 0, 5 and 10 would make three against a
        // limit of 2.
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await game.GetAsync("/v1/remote-config")).StatusCode);
            clock.Advance(TimeSpan.FromSeconds(5));
        }
    }
}
