/*
 * Plays the game against a live service and compares what the game recorded itself with what the
 * service reports. One test matches a level's events and paid ads with the funnel and revenue
 * reports; the other compares two start-up logs taken through StartUpLog, with and without a
 * service.
 */
using Haulage.Engine.Logging;
using Haulage.LiveOps.Reports;

namespace Haulage.LiveOps.EndToEnd.Tests;

public sealed class PlaythroughTests
{
    [Fact]
    public async Task Level_0_played_by_the_autopilot_shows_in_the_funnel_and_its_paid_ads_in_the_revenue()
    {
        await using var service = LiveOpsHost.Start();
        using var game = new ConnectedGame(service.Address);
        game.ReachMenuWithRemoteValues();
        Assert.True(game.Run.PlayLevel(0));
        game.AwaitQueueSent();

        using var api = service.Operator();
        Assert.Equal(new FunnelRow(0, 1, 1), Assert.Single(await api.FunnelAsync()));
        var paid = game.PaidEvents();
        Assert.NotEmpty(paid);
        var byFormat = await api.RevenueAsync("format");
        Assert.Equal(paid.Count, byFormat.Totals.Sum(t => t.Impressions));
        // A paid event carries its amount in millionths inside the name of its first parameter, so
        // 12500 counts as 0.0125. Dividing as decimal keeps the sums exact enough to compare for
        // equality.
        Assert.Equal(paid.Sum(e => Micros(e.Parameters[0].Name)) / 1_000_000m, byFormat.Totals.Sum(t => t.Revenue));
        Assert.Contains(byFormat.Totals, t => t.Key == "Interstitial");
        var byPlacement = await api.RevenueAsync("placement");
        // Several ads can share a unit, so the ids are reduced to one each before they are matched
        // with the report's keys; sorting both sides makes the report's row order irrelevant.
        Assert.Equal(paid.Select(e => UnitId(e.Parameters[0].Value)).Distinct().Order(), byPlacement.Totals.Select(t => t.Key).Order());
        Assert.DoesNotContain(game.Game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public async Task The_start_up_with_the_service_logs_what_it_logs_with_the_shipped_file()
    {
        await using var service = LiveOpsHost.Start();
        // The service publishes the shipped configuration as its first version.
        var shipped = StartUpLog(backend: null);
        var connected = StartUpLog(service.Address);

        // Equal logs alone would also pass if neither run had got as far as the fetch, so the
        // success line is required first. The whole log is the failure message.
        Assert.True(connected.Contains("Message: <color=green>Firebase values successfully fetched!</color>"), string.Join("\n", connected));
        Assert.Equal(shipped, connected);
    }

    private static List<string> StartUpLog(Uri? backend)
    {
        using var game = new ConnectedGame(backend);
        Assert.True(game.Run.ReachMenu());
        // The condition is never true, so the run uses up its full limit of 12 and lines logged
        // after the menu appears are captured too.
        game.Run.RunUntil(() => false, 12);
        return game.Game.Log.Entries.Select(e => $"{e.Level}: {e.Text}").ToList();
    }

    /// <summary>The amount in a paid event's parameter name, ", adValue.Value = 12500".</summary>
    private static long Micros(string parameterName) => long.Parse(parameterName[(parameterName.LastIndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The ad unit id at the end of a paid event's parameter value.</summary>
    private static string UnitId(string parameterValue) => parameterValue[(parameterValue.LastIndexOf('=') + 1)..].Trim();
}
