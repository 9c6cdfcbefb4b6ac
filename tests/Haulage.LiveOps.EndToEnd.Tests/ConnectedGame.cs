using Haulage.Engine.Hosting;
using Haulage.Game;
using Haulage.Game.Diagnostics;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Backend;
using Haulage.Platform.Backend.LiveOps;

namespace Haulage.LiveOps.EndToEnd.Tests;

/// <summary>A headless game in this process, played by the autopilot against a live-ops service, with a data folder of its own.</summary>
public sealed class ConnectedGame : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("haulage-e2e-game-").FullName;

    /// <param name="backend">The service's address; null plays on the shipped back-end.</param>
    /// <param name="seed">The seed of the game's random numbers: players of other seeds play differently.</param>
    public ConnectedGame(Uri? backend, int seed = 1)
    {
        Game = new HeadlessGame(new HeadlessOptions { DataDirectory = _dataDirectory, Autoplay = true, Backend = backend, Seed = seed });
        Run = new AutoplayRun(Game);
    }

    public HeadlessGame Game { get; }
    public AutoplayRun Run { get; }
    public LiveOpsClient Client => Game.Platform.Backend.Service!;

    /// <summary>Boots to the menu and runs until the menu's remote switches are applied.</summary>
    public void ReachMenuWithRemoteValues()
    {
        Assert.True(Run.ReachMenu(), "the menu did not come up");
        Assert.True(FirebaseInit.isFirebaseReady, "the remote values were not applied");
    }

    /// <summary>The game's ad revenue events, as it logged them.</summary>
    public List<AnalyticsEvent> PaidEvents() =>
        Game.Platform.Backend.Analytics.RecentEvents.Where(e => e.Name.StartsWith("adValue.CurrencyCode = ", StringComparison.Ordinal)).ToList();

    /// <summary>Plays on until the service has acknowledged every queued event.</summary>
    public void AwaitQueueSent() =>
        Assert.True(Run.RunUntil(() => Client.Uploader.PendingCount == 0, 30), $"{Client.Uploader.PendingCount} events are still queued");

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }
}
