/*
 * Drives the operator's event list and its CSV export over HTTP against a service started for each
 * test case. One test sends the same four events from two game clients, walks the pages by feeding
 * each answer's cursor into the next request, then holds the filters and the export against that
 * order. The other sends a cursor or a time that cannot be read and expects a 400 that says why.
 */
using System.Net;
using System.Net.Http.Json;
using Haulage.LiveOps.Events;
using Haulage.LiveOps.Testing;
using static Haulage.LiveOps.Tests.Events.Batches;

namespace Haulage.LiveOps.Tests.Players;

public sealed class EventBrowserTests
{
    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Pages_walk_a_time_range_newest_first_with_each_event_once_and_the_csv_holds_the_same(StorageKind storage)
    {
        var clock = new ManualClock();
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage, Clock = clock });
        // b is sent before a, and events 1 and 2 share one time, so the expected order rests on
        // the tie-breaks: time, then client, then seq, all descending.
        foreach (var client in new[] { "b", "a" })
        {
            using var game = service.CreateGameClient(client);
            (await game.PostAsync("/v1/events", Content(Json(client,
                Event(1, "level_start", new { level = 0 }, "2026-12-30T03:00:00Z"),
                Event(2, "level_complete", new { note = "=SUM(A1)" }, "2026-12-30T03:00:00Z"),
                Event(3, "level_start", new { level = 1 }, "2026-12-30T03:30:00Z"),
                Revenue(4, 12_500, ", Formate = AppOpen, _AppOpenAdUnit Id = ", "unit-a", "2026-12-30T02:00:00Z"))))).EnsureSuccessStatusCode();
        }
        using var api = service.CreateOperatorClient();

        var seen = new List<StoredEvent>();
        string? after = null;
        // An empty after asks for the first page. The loop ends on a null cursor, not on a short
        // page, so it holds whether or not an empty last page is served.
        do
        {
            var page = (await api.GetFromJsonAsync<EventPage>($"/v1/admin/events/page?from=2026-12-30T02:30:00Z&limit=2&after={after}"))!;
            Assert.True(page.Events.Count <= 2);
            seen.AddRange(page.Events);
            after = page.Next;
        }
        while (after is not null);
        Assert.Equal(["b/3", "a/3", "b/2", "b/1", "a/2", "a/1"], seen.Select(e => $"{e.ClientId}/{e.Seq}"));

        var named = (await api.GetFromJsonAsync<EventPage>("/v1/admin/events/page?name=level_start&client=a"))!;
        Assert.Equal([3L, 1L], named.Events.Select(e => e.Seq));
        var revenue = Assert.Single((await api.GetFromJsonAsync<EventPage>("/v1/admin/events/page?to=2026-12-30T02:30:00Z"))!.Events, e => e.ClientId == "a");
        // The 12,500 sent comes back as 0.0125, a division by one million.
        Assert.Equal((0.0125m, "USD"), (revenue.Revenue, revenue.Currency));

        var csv = (await api.GetStringAsync("/v1/admin/events.csv?from=2026-12-30T02:30:00Z")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("time,received,client_id,session,seq,name,params,status,reason", csv[0]);
        // The header plus the six events in range; the two at 02:00 fall before from. Without
        // RemoveEmptyEntries a trailing newline would add an eighth piece.
        Assert.Equal(7, csv.Length);
        Assert.StartsWith("2026-12-30T03:30:00.000Z,", csv[1]);
        Assert.Contains("\"{\"\"note\"\":\"\"=SUM(A1)\"\"}\"", csv[3]);
    }

    [Theory]
    [InlineData("/v1/admin/events/page?after=not-a-cursor", "after is not a cursor of this list")]
    [InlineData("/v1/admin/events/page?from=yesterday", "from and to must be dates and times (ISO 8601)")]
    [InlineData("/v1/admin/events.csv?to=soon", "from and to must be dates and times (ISO 8601)")]
    public async Task A_damaged_cursor_or_time_is_refused_with_the_reason(string path, string reason)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        using var answer = await api.GetAsync(path);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(reason, await answer.Content.ReadAsStringAsync());
    }
}
