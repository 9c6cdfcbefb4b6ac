/*
 * Checks that a game rides out a service outage in the middle of its run. One LiveOpsHost and one
 * ConnectedGame go through four phases in order: connect, stop the service, play a level offline,
 * restart. The stored events are then compared with the uploader's count.
 */
using Haulage.Engine.Logging;
using Haulage.Game.Services.Firebase;
using Haulage.LiveOps.Reports;

namespace Haulage.LiveOps.EndToEnd.Tests;

public sealed class OutageTests
{
    [Fact]
    public async Task With_the_service_stopped_mid_run_the_game_keeps_its_values_and_its_queue_and_sends_it_when_the_service_is_back()
    {
        await using var service = LiveOpsHost.Start();
        using var game = new ConnectedGame(service.Address);
        // Caps the wait between retries, so a back-off grown during the outage does not hold up
        // the send after the restart.
        game.Client.Uploader.MaxRetryDelay = TimeSpan.FromSeconds(1);
        game.ReachMenuWithRemoteValues();
        Assert.True(FirebaseInit.isInterstitialcomplete);

        await service.StopAsync();
        var client = game.Game.Platform.Backend.RemoteConfig;
        var refetch = client.FetchAsync(TimeSpan.Zero);
        // The fetch has to end in a fault; the assertions after it show that a failed fetch leaves
        // the earlier values in force.
        Assert.True(game.Run.RunUntil(() => refetch.IsCompleted, 15));
        Assert.True(refetch.IsFaulted);
        Assert.Equal("true", client.GetValue("Intersitial_ad_complete").StringValue);
        Assert.True(game.Run.PlayLevel(0));
        Assert.True(FirebaseInit.isInterstitialcomplete);
        Assert.True(game.Client.Uploader.PendingCount >= 2, "the level's events should wait in the queue");
        Assert.Contains(game.Game.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Analytics events cannot reach the live-ops service", StringComparison.Ordinal));

        service.StartAgain();
        game.AwaitQueueSent();

        using var api = service.Operator();
        Assert.Equal(new FunnelRow(0, 1, 1), Assert.Single(await api.FunnelAsync()));
        var stored = await api.EventsAsync(game.Client.Connection.ClientId);
        // Together these two rule out doubles and losses: with 7 acknowledged, there must be 7
        // stored events with 7 different sequence numbers.
        Assert.Equal(stored.Count, stored.Select(e => e.Seq).Distinct().Count());
        Assert.Equal(game.Client.Uploader.Acknowledged, stored.Count);
    }
}
