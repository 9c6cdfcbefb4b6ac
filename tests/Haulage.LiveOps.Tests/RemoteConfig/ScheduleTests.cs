/*
 * Checks scheduled config publishes end to end, through the console's form and the store that
 * carries them out. Each test starts a service on a manual clock, signs in to the console and
 * posts the publish form with a base version and a due time. The first test then moves the clock
 * and calls PublishDueAsync itself, reading its count, the game's config and the schedule list.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Haulage.LiveOps.Tests.RemoteConfig;

public sealed class ScheduleTests
{
    [Fact]
    public async Task A_scheduled_publish_goes_live_when_it_is_due_and_one_over_a_version_gone_stale_is_not_applied()
    {
        var clock = new ManualClock();
        // The console session outlives the hours the clock is moved on.
        await using var service = await LiveOpsService.StartAsync(new() { Clock = clock, Settings = new Dictionary<string, string?> { ["LiveOps:Sessions:IdleMinutes"] = "1440" } });
        using var console = await ConsoleForms.SignedInAsync(service, "Sam");
        var schedules = service.Services.GetRequiredService<ScheduleStore>();

        using var scheduled = await ConsoleForms.PostAsync(console, "/console/publish", await ConsoleForms.CsrfAsync(console, "/"),
            ("base", "1"), ("v:banner_0", "false"), ("note", "Weekend: no top banner"), ("when", "schedule"), ("at", "2026-12-30T06:00"));
        Assert.Equal(HttpStatusCode.Redirect, scheduled.StatusCode);
        // After one hour the 06:00 schedule is still waiting and after two it is due, so the clock
        // starts between 04:00 and 05:00.
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(0, await schedules.PublishDueAsync());
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(1, await schedules.PublishDueAsync());

        using var game = service.CreateGameClient("player");
        var live = await game.GetFromJsonAsync<JsonElement>("/v1/remote-config");
        Assert.Equal((2L, "false"), (live.GetProperty("version").GetInt64(), live.GetProperty("values").GetProperty("banner_0").GetString()));

        // This schedule is built on version 2, but the immediate publish that follows takes that
        // base first. When 07:00 has passed, the base is out of date, so the count is 0.
        await ConsoleForms.PostAsync(console, "/console/publish", await ConsoleForms.CsrfAsync(console, "/"), ("base", "2"), ("v:banner_1", "false"), ("when", "schedule"), ("at", "2026-12-30T07:00"));
        await ConsoleForms.PostAsync(console, "/console/publish", await ConsoleForms.CsrfAsync(console, "/"), ("base", "2"), ("v:banner_0", "true"));
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(0, await schedules.PublishDueAsync());
        // The later schedule is listed first.
        Assert.Equal(["stale", "published"], (await schedules.ListAsync(10)).Select(s => s.State));
        Assert.Contains("not published: stale", await console.GetStringAsync("/"));
    }

    [Fact]
    public async Task A_schedule_in_the_past_is_refused_and_keeps_the_edits()
    {
        await using var service = await LiveOpsService.StartAsync(new() { Clock = new ManualClock() });
        using var console = await ConsoleForms.SignedInAsync(service, "Sam");

        // The date is a day before the clock's. The refusal must return the form with the typed 5
        // still in it.
        using var refused = await ConsoleForms.PostAsync(console, "/console/publish", await ConsoleForms.CsrfAsync(console, "/"),
            ("base", "1"), ("v:levelTwoIndex", "5"), ("when", "schedule"), ("at", "2026-12-29T06:00"));

        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        var page = await refused.Content.ReadAsStringAsync();
        Assert.Contains("Give a time in the future (UTC) to schedule the publish.", page);
        Assert.Contains("value=\"5\"", page);
    }
}
