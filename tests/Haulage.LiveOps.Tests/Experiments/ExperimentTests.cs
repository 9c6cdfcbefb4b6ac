using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.Testing;
using static Haulage.LiveOps.Tests.Events.Batches;

namespace Haulage.LiveOps.Tests.Experiments;

public sealed class ExperimentTests
{
    private static object CompletionInterstitial => new
    {
        name = "Completion interstitial",
        variants = new object[]
        {
            new { name = "on", weight = 50, values = new Dictionary<string, string> { ["Intersitial_ad_complete"] = "true" } },
            new { name = "off", weight = 50, values = new Dictionary<string, string> { ["Intersitial_ad_complete"] = "false" } },
        },
    };

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Each_player_is_assigned_once_stays_in_its_variant_and_the_variants_figures_follow_their_players(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage, Clock = new ManualClock() });
        using var api = service.CreateOperatorClient();
        var experiment = (await (await api.PostAsJsonAsync("/v1/admin/experiments", CompletionInterstitial)).EnsureSuccessStatusCode()
            .Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;

        var seen = new Dictionary<string, string>();
        for (var i = 0; i < 300; i++)
        {
            var client = $"player-{i}";
            var first = await CompletionValueAsync(service, client);
            Assert.Equal(first, await CompletionValueAsync(service, client));
            seen[client] = first;
        }
        // Players of "on" complete level 1 and see two paid interstitials; players of "off" only start it.
        foreach (var (client, value) in seen.Take(60))
        {
            using var game = service.CreateGameClient(client);
            var events = value == "true"
                ? new[] { Event(1, "level_start", new { level = 0 }, "2026-12-30T04:00:00Z"), Event(2, "level_complete", new { level = 0 }, "2026-12-30T04:01:00Z"),
                    Revenue(3, 12_000, ", Formate = AppOpen, _AppOpenAdUnit Id = ", "unit-i", "2026-12-30T04:01:10Z"),
                    Revenue(4, 8_000, ", Formate = AppOpen, _AppOpenAdUnit Id = ", "unit-i", "2026-12-30T04:01:40Z") }
                : [Event(1, "level_start", new { level = 0 }, "2026-12-30T04:00:00Z")];
            (await game.PostAsync("/v1/events", Content(Json(client, events)))).EnsureSuccessStatusCode();
        }

        var report = (await api.GetFromJsonAsync<ExperimentReport>($"/v1/admin/experiments/{experiment}", JsonSerializerOptions.Web))!;
        var on = report.Variants.Single(v => v.Variant == "on");
        var off = report.Variants.Single(v => v.Variant == "off");
        Assert.Equal(seen.Count(s => s.Value == "true"), on.Players);
        Assert.Equal(seen.Count(s => s.Value == "false"), off.Players);
        Assert.InRange(on.Players, 120, 180);
        var onPlaying = seen.Take(60).Count(s => s.Value == "true");
        Assert.Equal((onPlaying, onPlaying * 0.02m), (on.CompletedAnyLevel, on.Revenue));
        Assert.Equal(0, off.CompletedAnyLevel);
        Assert.Equal(60 - onPlaying, off.Funnel.Single().Started);
        Assert.Null(on.AgainstControl);
        var difference = off.AgainstControl!.RevenuePerPlayer;
        Assert.True(difference.Estimate < 0 && difference.High < 0, $"{difference}");
    }

    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task Stopping_rolls_the_chosen_variant_out_to_everyone_as_a_new_version(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage });
        using var api = service.CreateOperatorClient();
        var experiment = (await (await api.PostAsJsonAsync("/v1/admin/experiments", CompletionInterstitial)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString();

        var stopped = await (await api.PostAsJsonAsync($"/v1/admin/experiments/{experiment}/stop", new { rollOut = "off" })).Content.ReadFromJsonAsync<JsonElement>();

        Assert.Equal(2, stopped.GetProperty("publishedVersion").GetInt64());
        Assert.Equal("false", await CompletionValueAsync(service, "anyone"));
        Assert.Equal("false", await CompletionValueAsync(service, "someone else"));
        Assert.Equal(HttpStatusCode.Conflict, (await api.PostAsJsonAsync($"/v1/admin/experiments/{experiment}/stop", new { })).StatusCode);
        var audit = await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/audit");
        Assert.Equal(["experiment stop", "experiment start"], audit!.Select(e => e.GetProperty("action").GetString()));
    }

    [Theory]
    [InlineData("""{"name":"x","variants":[{"name":"a","weight":60,"values":{"banner_0":"true"}},{"name":"b","weight":60,"values":{"banner_0":"false"}}]}""", 400, "the variants' shares are whole percentages that add up to 100")]
    [InlineData("""{"name":"x","variants":[{"name":"a","weight":100,"values":{"banner_0":"true"}}]}""", 400, "an experiment has 2 to 6 variants")]
    [InlineData("""{"name":"x","variants":[{"name":"a","weight":50,"values":{"banner_0":"true"}},{"name":"b","weight":50,"values":{"banner_1":"false"}}]}""", 400, "every variant sets the same keys")]
    [InlineData("""{"name":"x","variants":[{"name":"a","weight":50,"values":{"Intersitial_ad_complete":"true"}},{"name":"b","weight":50,"values":{"Intersitial_ad_complete":"false"}}]}""", 409, "experiment \"Completion interstitial\" is already running on Intersitial_ad_complete")]
    public async Task An_experiment_that_cannot_run_is_refused_with_the_reason(string body, int status, string reason)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var api = service.CreateOperatorClient();
        (await api.PostAsJsonAsync("/v1/admin/experiments", CompletionInterstitial)).EnsureSuccessStatusCode();

        using var answer = await api.PostAsync("/v1/admin/experiments", Content(body));

        Assert.Equal(status, (int)answer.StatusCode);
        Assert.Equal(reason, (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
    }

    [Theory]
    [InlineData(50, 100, 50, 100, 0.0, -0.1386, 0.1386)]
    [InlineData(30, 100, 45, 100, 0.15, 0.0174, 0.2826)]
    [InlineData(0, 1, 1, 1, 1.0, null, null)]
    public void The_difference_of_two_proportions_has_its_normal_95_percent_interval(long hits0, long n0, long hits1, long n1, double estimate, double? low, double? high)
    {
        var d = Difference.OfProportions(hits0, n0, hits1, n1);
        Assert.Equal(estimate, d.Estimate, 4);
        if (low is null) Assert.Null(d.Low);
        else Assert.Equal((low.Value, high!.Value), (Math.Round(d.Low!.Value, 4), Math.Round(d.High!.Value, 4)));
    }

    private static async Task<string> CompletionValueAsync(LiveOpsService service, string clientId)
    {
        using var game = service.CreateGameClient(clientId);
        var config = await game.GetFromJsonAsync<JsonElement>("/v1/remote-config");
        return config.GetProperty("values").GetProperty("Intersitial_ad_complete").GetString()!;
    }
}
