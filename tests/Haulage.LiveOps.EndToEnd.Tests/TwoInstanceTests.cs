/*
 * Runs two service instances over one Postgres database and checks that they act as one service.
 * The steps build on each other: a console session opened on the first instance publishes from the
 * second, games on both then read that version and send events, and a repeated batch is recognised
 * across instances. Reads often go through the instance that did not take the write, which is what
 * proves the sharing.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.EndToEnd.Tests;

public sealed class TwoInstanceTests
{
    [Theory, PostgresCase]
    public async Task Two_instances_on_one_database_share_the_console_session_the_published_version_and_every_game_s_events_once(StorageKind storage)
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        var token = "e2e-shared-operator-" + Guid.NewGuid().ToString("N");
        // Both instances get the same database and the same operator token, so the only state they
        // have in common comes through these options.
        await using var first = await LiveOpsService.StartAsync(new() { Storage = storage, Database = database, OperatorToken = token, Loopback = true });
        await using var second = await LiveOpsService.StartAsync(new() { Storage = storage, Database = database, OperatorToken = token, Loopback = true });

        // An operator signs in on one instance and publishes from the other (one cookie jar, as behind one proxy).
        var cookies = new CookieContainer();
        var secret = await first.AddOperatorAsync("Ines");
        // Success is a redirect, so the client must not follow it, or the status seen here would
        // be that of the next page. The anti-forgery field is read with the same client before the
        // form is posted.
        using (var onFirst = first.CreateClient(cookies))
            Assert.Equal(HttpStatusCode.Redirect, (await ConsoleForms.PostAsync(onFirst, "/signin", await ConsoleForms.CsrfAsync(onFirst, "/signin"), ("name", "Ines"), ("secret", secret))).StatusCode);
        // The shared cookie jar brings the first instance's session here. The form names version 1
        // as its base, so the publish yields version 2, by Ines.
        using (var onSecond = second.CreateClient(cookies))
            Assert.Equal(HttpStatusCode.Redirect, (await ConsoleForms.PostAsync(onSecond, "/console/publish", await ConsoleForms.CsrfAsync(onSecond, "/"), ("base", "1"), ("v:banner_0", "false"))).StatusCode);
        using var api = first.CreateOperatorClient();
        // The newest version comes first in the list, so index 0 is the one just published.
        var live = (await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions"))![0];
        Assert.Equal((2L, "Ines"), (live.GetProperty("version").GetInt64(), live.GetProperty("author").GetString()));

        // A game on each instance plays level 0; each game's events are stored once.
        var clients = new List<(string ClientId, long Acknowledged)>();
        foreach (var service in new[] { first, second })
        {
            using var game = new ConnectedGame(service.BaseAddress);
            game.ReachMenuWithRemoteValues();
            Assert.Equal("false", game.Game.Platform.Backend.RemoteConfig.GetValue("banner_0").StringValue);
            Assert.True(game.Run.PlayLevel(0));
            game.AwaitQueueSent();
            clients.Add((game.Client.Connection.ClientId, game.Client.Uploader.Acknowledged));
        }
        // One row for level 0 with both counts at 2: the two games are added up although each
        // reported to a different instance.
        Assert.Equal(new FunnelRow(0, 2, 2), Assert.Single(await api.GetFromJsonAsync<FunnelRow[]>("/v1/admin/reports/funnel") ?? []));
        foreach (var (clientId, acknowledged) in clients)
        {
            // Asks the second instance about both games, so the events of the game that played on
            // the first must be visible there.
            var stored = await second.CreateOperatorClient().GetFromJsonAsync<StoredEvent[]>($"/v1/admin/events?client={clientId}&limit=1000") ?? [];
            Assert.Equal(acknowledged, stored.Length);
            // Sequence numbers are compared within their session, as the pair is what identifies
            // an event here.
            Assert.Equal(stored.Length, stored.Select(e => (e.Session, e.Seq)).Distinct().Count());
        }

        // A batch sent again to the other instance (a retry through the proxy) is a duplicate there.
        var batch = JsonSerializer.Serialize(new
        {
            clientId = "retrying", session = "run-1",
            events = new[] { new { seq = 1, name = "level_start", @params = new { level = 3 }, time = DateTimeOffset.UtcNow.ToString("O") } },
        });
        // The batch is serialized once, so both posts carry the same client, session and sequence
        // number. The first post counts 1 in the first place of the result, the second 1 in the
        // duplicates' place.
        Assert.Equal(new IngestResult(1, 0, 0), await PostBatchAsync(first, batch));
        Assert.Equal(new IngestResult(0, 1, 0), await PostBatchAsync(second, batch));
    }

    /// <summary>
    /// The client is created with the same id and session as the batch names in its body. An error
    /// status throws before the result is read.
    /// </summary>
    private static async Task<IngestResult?> PostBatchAsync(LiveOpsService service, string batch)
    {
        using var game = service.CreateGameClient("retrying", "run-1");
        using var answer = await game.PostAsync("/v1/events", new StringContent(batch, Encoding.UTF8, "application/json"));
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadFromJsonAsync<IngestResult>();
    }
}
