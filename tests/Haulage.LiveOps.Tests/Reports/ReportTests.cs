/*
 * Checks the admin reports against events posted through the public endpoint, on SQLite and
 * PostgreSQL. Batches are built with the shared helpers and sent by PostAsync, then an operator
 * client reads the funnel, the events per minute and the revenue. The expected rows are worked out
 * by hand from the posted events, so changing an event means changing every report that counts it.
 */
using System.Net.Http.Json;
using System.Text;
using Haulage.LiveOps.Reports;
using Haulage.LiveOps.Testing;
using static Haulage.LiveOps.Tests.Events.Batches;

namespace Haulage.LiveOps.Tests.Reports;

public sealed class ReportTests
{
    /// <summary>
    /// These fragments go into the revenue events that Revenue builds. The report must file this
    /// one under Interstitial although its text says AppOpen.
    /// </summary>
    private const string Interstitial = ", Formate = AppOpen, _AppOpenAdUnit Id = ";
    private const string Rewarded = ", Formate = Rewarded video, Rewarded Ad Id = ";

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task The_funnel_revenue_and_events_per_minute_come_from_the_stored_events(StorageKind storage)
    {
        // At 04:10:30 a 60 minute window reaches back to 03:10:30, which leaves out the event of
        // 02:00 but keeps those of 04:00.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 30, 4, 10, 30, TimeSpan.Zero));
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage, Clock = clock });
        using var a = service.CreateGameClient("client-a");
        using var b = service.CreateGameClient("client-b");
        await PostAsync(a, Json("client-a",
            Event(1, "level_start", new { level = 0 }, "2026-12-30T04:08:10Z"),
            Event(2, "level_complete", new { level = 0 }, "2026-12-30T04:08:50Z"),
            Event(3, "level_start", new { level = 1 }, "2026-12-30T04:09:05Z"),
            Revenue(4, 12_500, Interstitial, "unit-i", "2026-12-30T04:00:00Z"),
            Revenue(5, 2_500_000, Rewarded, "unit-r", "2026-12-30T04:00:00Z"),
            Event(6, "level_start", new { level = 0 }, "2026-12-30T02:00:00Z")));
        await PostAsync(b, Json("client-b",
            Event(1, "level_start", new { level = "0" }, "2026-12-30T04:09:30Z"),
            Event(2, "Level Start", new { level = 0 }, "2026-12-30T04:09:31Z"),
            Revenue(3, 7_500, Interstitial, "unit-i2", "2026-12-30T04:00:00Z")));
        using var api = service.CreateOperatorClient();

        var funnel = await api.GetFromJsonAsync<FunnelRow[]>("/v1/admin/reports/funnel") ?? [];
        var perMinute = await api.GetFromJsonAsync<MinuteCount[]>("/v1/admin/reports/events-per-minute?minutes=60") ?? [];
        var byFormat = await api.GetFromJsonAsync<RevenueReport>("/v1/admin/reports/revenue?by=format");
        var byPlacement = await api.GetFromJsonAsync<RevenueReport>("/v1/admin/reports/revenue?by=placement&minutes=60");

        // Level 0 has three starts: two from client-a, including the one at 02:00, and one from
        // client-b whose level is the string "0". The event named "Level Start" is not counted
        // here, though it does count in minute 04:09 below.
        Assert.Equal([new FunnelRow(0, 3, 1), new FunnelRow(1, 1, 0)], funnel);
        Assert.Equal(
            [new MinuteCount(At(4, 0), 3), new MinuteCount(At(4, 8), 2), new MinuteCount(At(4, 9), 3)],
            perMinute);
        // Amounts are sent in millionths: 12,500 + 7,500 = 20,000, which is 0.02 from two
        // impressions. Totals run from the highest revenue down.
        Assert.Equal([new RevenueTotal("Rewarded", "USD", 2.5m, 1), new RevenueTotal("Interstitial", "USD", 0.02m, 2)], byFormat!.Totals);
        Assert.Equal([new RevenuePoint(At(4, 0), "Interstitial", "USD", 0.02m), new RevenuePoint(At(4, 0), "Rewarded", "USD", 2.5m)], byFormat.Series);
        Assert.Equal(["unit-r", "unit-i", "unit-i2"], byPlacement!.Totals.Select(t => t.Key));
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Revenue_at_the_highest_value_an_event_may_carry_sums_without_overflow(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var game = service.CreateGameClient("whale");
        var events = Enumerable.Range(1, 400).Select(i => Revenue(i, Haulage.LiveOps.Events.EventBounds.MaxRevenueMicros - 1, Rewarded, "unit-r")).ToArray();
        // The same 400 events are sent under 25 run names, so they count as 10,000 separate
        // impressions and not as repeats.
        for (var i = 0; i < 25; i++) await PostAsync(game, RunJson("whale", "run-" + i, events));
        using var api = service.CreateOperatorClient();

        foreach (var by in new[] { "format", "placement" })
        {
            var report = await api.GetFromJsonAsync<RevenueReport>($"/v1/admin/reports/revenue?by={by}");
            var total = Assert.Single(report!.Totals);
            // Each event carries 999,999,999 micros, and 10,000 of them make 9,999,999,990,000, or
            // 9,999,999.99. That sum is far beyond 32 bits, and the decimal must come out exact.
            Assert.Equal((10_000L, 9_999_999.99m), (total.Impressions, total.Revenue));
            Assert.Equal(9_999_999.99m, report.Series.Sum(p => p.Revenue));
        }
    }

    [Fact]
    public async Task Revenue_by_anything_else_is_refused()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await api.GetAsync("/v1/admin/reports/revenue?by=country")).StatusCode);
    }

    private static DateTimeOffset At(int hour, int minute) => new(2026, 12, 30, hour, minute, 0, TimeSpan.Zero);

    /// <summary>
    /// Throwing on a refused batch stops the test at the post, not later at a wrong total.
    /// </summary>
    private static async Task PostAsync(HttpClient client, string json) =>
        (await client.PostAsync("/v1/events", new StringContent(json, Encoding.UTF8, "application/json"))).EnsureSuccessStatusCode();
}
