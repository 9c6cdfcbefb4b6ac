/*
 * Reads the player reports over HTTP and compares them with figures worked out by hand from one
 * fixed cast of players. PlayedAsync starts a service on a clock set to Now and posts the events,
 * with At turning days ago and an hour into timestamps; the caller must dispose the service it
 * returns. Two tests then ask for totals, the level funnel and daily activity over named ranges
 * and pairs of dates. The last needs no events, since a bad range is refused with a 400.
 */
using System.Net;
using System.Net.Http.Json;
using Haulage.LiveOps.Players;
using Haulage.LiveOps.Testing;
using static Haulage.LiveOps.Tests.Events.Batches;

namespace Haulage.LiveOps.Tests.Players;

public sealed class PlayerReportTests
{
    /// <summary>
    /// Noon, so that today's events at hours 10 and 11 already lie in the past.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Now.Date drops the noon, so hour counts from midnight UTC: At(10, 9) gives
    /// 2026-12-20T09:00:00Z.
    /// </summary>
    private static string At(int daysAgo, int hour) => Now.Date.AddDays(-daysAgo).AddHours(hour).ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);

    // Twelve players and nineteen starts of level 1: six started ten days ago (three back the next day, one back on
    // day 7), six today; eight completed it. Player 0 also earned two interstitials today, in a second run.
    private static async Task<LiveOpsService> PlayedAsync(StorageKind storage)
    {
        var service = await LiveOpsService.StartAsync(new() { Storage = storage, Clock = new ManualClock(Now) });
        for (var p = 0; p < 12; p++)
        {
            var client = $"player-{p}";
            var early = p < 6;
            var events = new List<object>
            {
                Event(1, "level_start", new { level = 0 }, At(early ? 10 : 0, early ? 9 : 10)),
                Event(2, "level_start", new { level = 0 }, At(early ? 10 : 0, early ? 9 : 10)),
            };
            if (p < 8) events.Add(Event(3, "level_complete", new { level = 0 }, At(early ? 10 : 0, early ? 10 : 10)));
            // Nine days ago is the day after the early players started, so this is a day 1 return;
            // three days ago, for player 0 below, is day 7.
            if (p < 3) events.Add(Event(4, "menu_open", null, At(9, 8)));
            if (p == 0) events.Add(Event(5, "menu_open", null, At(3, 8)));
            using var game = service.CreateGameClient(client);
            // Players 7 to 11 send their first event alone, so player 7's completion is not
            // posted. Starts come to 7 × 2 + 5 = 19, and the players who completed are 0 to 6,
            // seven in all.
            var batch = p < 7 ? events : events.Take(1).ToList();
            (await game.PostAsync("/v1/events", Content(Json(client, [.. batch])))).EnsureSuccessStatusCode();
        }
        // Seq starts at 1 again under the new session id. These events also make player 0 active
        // today.
        using (var again = service.CreateGameClient("player-0", "session-2"))
            (await again.PostAsync("/v1/events", Content(RunJson("player-0", "session-2",
                Revenue(1, 10_000, ", Formate = AppOpen, _AppOpenAdUnit Id = ", "unit-a", At(0, 11)),
                Revenue(2, 20_000, ", Formate = AppOpen, _AppOpenAdUnit Id = ", "unit-b", At(0, 11)))))).EnsureSuccessStatusCode();
        return service;
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Player_figures_count_distinct_players_their_returns_sessions_and_revenue_per_player(StorageKind storage)
    {
        await using var service = await PlayedAsync(storage);
        using var api = service.CreateOperatorClient();

        var month = (await api.GetFromJsonAsync<PlayerFigures>("/v1/admin/reports/players?range=30d"))!;
        // One session for each of the twelve players, plus player 0's session-2.
        Assert.Equal((12L, 12L, 13L), (month.ActivePlayers, month.NewPlayers, month.Sessions));
        // All twelve are new, but the six who started today have not reached day 1 or day 7, which
        // leaves six to judge: three came back on day 1 and one on day 7.
        Assert.Equal(new RetentionFigure(12, 6, 3), month.D1);
        Assert.Equal(new RetentionFigure(12, 6, 1), month.D7);
        // A player counts once for each day with events: six starters, three back on day 1, one on
        // day 7, then today six starters and player 0.
        Assert.Equal(6 + 3 + 1 + 6 + 1, month.PlayerDays);
        var revenue = Assert.Single(month.Revenue);
        // 10,000 + 20,000 divided by one million is 0.03, and 0.03 over 12 active players is
        // 0.0025.
        Assert.Equal(("USD", 0.03m, 2L, 0.0025m), (revenue.Currency, revenue.Revenue, revenue.Impressions, revenue.PerActivePlayer));
        Assert.StartsWith("last 30 days: 2026-11-30 12:00 to 2026-12-30 12:00 UTC", month.Range);

        var day = (await api.GetFromJsonAsync<PlayerFigures>("/v1/admin/reports/players?range=day"))!;
        Assert.Equal((7L, 6L), (day.ActivePlayers, day.NewPlayers));

        var pastDays = (await api.GetFromJsonAsync<PlayerFigures>("/v1/admin/reports/players?from=2026-12-20&to=2026-12-21"))!;
        // The end date is included: six players on the 20th and three on the 21st make nine player
        // days.
        Assert.Equal((6L, 6L, 9L), (pastDays.ActivePlayers, pastDays.NewPlayers, pastDays.PlayerDays));
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task The_funnel_counts_players_who_started_and_completed_each_level_not_events(StorageKind storage)
    {
        await using var service = await PlayedAsync(storage);
        using var api = service.CreateOperatorClient();

        Assert.Equal(19, (await api.GetFromJsonAsync<Haulage.LiveOps.Reports.FunnelRow[]>("/v1/admin/reports/funnel"))!.Single().Starts);
        Assert.Equal([new PlayerFunnelRow(0, 12, 7)], (await api.GetFromJsonAsync<PlayerFunnelRow[]>("/v1/admin/reports/players/funnel?range=30d"))!);
        // Players 6 to 11 started today, and of those player 6 alone completed the level.
        Assert.Equal([new PlayerFunnelRow(0, 6, 1)], (await api.GetFromJsonAsync<PlayerFunnelRow[]>("/v1/admin/reports/players/funnel?range=day"))!);
        Assert.Equal([new PlayerFunnelRow(0, 6, 6)], (await api.GetFromJsonAsync<PlayerFunnelRow[]>("/v1/admin/reports/players/funnel?from=2026-12-20&to=2026-12-20"))!);
        var activity = (await api.GetFromJsonAsync<ActivityPoint[]>("/v1/admin/reports/players/activity?range=30d"))!;
        // The series opens on the first day with events, not at the range's start on 30 November.
        // Six players with two starts and one completion each make 18 events.
        Assert.Equal(new ActivityPoint(new DateTimeOffset(2026, 12, 20, 0, 0, 0, TimeSpan.Zero), 6, 6, 18), activity[0]);
        Assert.Equal(7, activity[^1].ActivePlayers);
    }

    /// <summary>
    /// One case per rule: an unknown name, a missing end, reversed dates, and a span of over 700
    /// days.
    /// </summary>
    [Theory]
    [InlineData("range=week", "range must be hour, day, 7d or 30d")]
    [InlineData("from=2026-12-20", "from and to must both be dates (yyyy-MM-dd)")]
    [InlineData("from=2026-12-20&to=2026-12-19", "to is before from")]
    [InlineData("from=2025-01-01&to=2026-12-19", "a range is at most 400 days")]
    public async Task A_bad_range_is_refused_with_the_reason(string query, string reason)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();

        using var answer = await api.GetAsync("/v1/admin/reports/players?" + query);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(reason, await answer.Content.ReadAsStringAsync());
    }
}
