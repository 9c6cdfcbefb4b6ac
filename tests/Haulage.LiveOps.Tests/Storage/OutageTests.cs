/*
 * Takes the service through two database outages, one at startup and one while running, and checks
 * what it still answers. A TCP relay stands between the service and PostgreSQL, so starting and
 * stopping the relay makes the database come and go. AssertUnavailableAsync checks the form of
 * each refusal, and ReadyAsync waits for recovery before the test goes on. The log is read last,
 * when both outages are over.
 */
using System.Net;
using System.Net.Http.Json;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.Logging;
using static Haulage.LiveOps.Tests.Events.Batches;

namespace Haulage.LiveOps.Tests.Storage;

public sealed class OutageTests
{
    [Theory, PostgresCase]
    public async Task The_service_starts_before_its_database_answers_503_while_it_is_away_serves_the_last_config_and_logs_one_line_per_outage(StorageKind storage)
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        // The relay is not started yet, so the service comes up with no database behind its
        // connection string.
        await using var relay = new TcpRelay(database.Server.Host, database.Server.Port);
        await using var service = await LiveOpsService.StartAsync(new()
        {
            Storage = storage, Database = database,
            Settings = new Dictionary<string, string?> { ["LiveOps:ConnectionString"] = database.ConnectionStringThrough(relay.Port) },
        });
        using var game = service.CreateGameClient("player");
        using var api = service.CreateOperatorClient();

        // Health answers 200 without the database while readiness answers 503. The config is
        // refused too, since none has been read yet that could be served.
        Assert.Equal(HttpStatusCode.OK, (await game.GetAsync("/healthz")).StatusCode);
        await AssertUnavailableAsync(await game.GetAsync("/v1/remote-config"));
        await AssertUnavailableAsync(await game.PostAsync("/v1/events", Content(Json("player", Event(1, "level_start")))));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await game.GetAsync("/readyz")).StatusCode);

        relay.Start();
        await ReadyAsync(game);
        using var fetched = await game.GetAsync("/v1/remote-config");
        Assert.Equal(HttpStatusCode.OK, fetched.StatusCode);
        (await game.PostAsync("/v1/events", Content(Json("player", Event(1, "level_start"))))).EnsureSuccessStatusCode();

        await relay.StopAsync();
        // Five rounds of failing requests show that the log gets a line for the outage and not for
        // each request. The config was fetched before the relay stopped, so it is still answered,
        // here as 304 for the matching tag.
        for (var i = 0; i < 5; i++)
        {
            using var again = new HttpRequestMessage(HttpMethod.Get, "/v1/remote-config");
            again.Headers.TryAddWithoutValidation("If-None-Match", "\"1\"");
            Assert.Equal(HttpStatusCode.NotModified, (await game.SendAsync(again)).StatusCode);
            await AssertUnavailableAsync(await game.PostAsync("/v1/events", Content(Json("player", Event(2, "level_complete")))));
            await AssertUnavailableAsync(await api.GetAsync("/v1/admin/reports/funnel"));
        }
        Assert.Equal(HttpStatusCode.OK, (await game.GetAsync("/v1/remote-config")).StatusCode);

        relay.Start();
        await ReadyAsync(game);
        (await game.PostAsync("/v1/events", Content(Json("player", Event(2, "level_complete"))))).EnsureSuccessStatusCode();
        // Event 2 was refused five times and then accepted once, so exactly two events are stored.
        Assert.Equal(2, (await api.GetFromJsonAsync<object[]>("/v1/admin/events?client=player"))!.Length);

        var storageLines = service.Log.Entries.Where(e => e.Category == "Haulage.LiveOps.Storage.StorageHealth").Select(e => e.Text).ToList();
        // One line belongs to each outage: the one at startup and the one after the relay stopped.
        Assert.Equal(2, storageLines.Count(t => t.Contains("cannot be reached yet", StringComparison.Ordinal) || t.Contains("is unavailable", StringComparison.Ordinal)));
        Assert.DoesNotContain(service.Log.Entries, e => e.Exception is not null || e.Level >= LogLevel.Error);
    }

    private static async Task AssertUnavailableAsync(HttpResponseMessage response)
    {
        using (response)
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(5), response.Headers.RetryAfter?.Delta);
            Assert.Contains("database is unavailable", await response.Content.ReadAsStringAsync());
        }
    }

    // The service finds its database again by itself, probing once a second: this waits for that, not for a time.
    private static async Task ReadyAsync(HttpClient client)
    {
        // 600 attempts with 50 ms between them give the service at least 30 seconds.
        for (var attempt = 0; attempt < 600; attempt++)
        {
            using var ready = await client.GetAsync("/readyz");
            if (ready.StatusCode == HttpStatusCode.OK) return;
            await Task.Delay(50);
        }
        throw new TimeoutException("the service did not find its database again");
    }
}
