using Haulage.Engine.Hosting;
using Haulage.Platform.Backend;
using Haulage.Platform.Tests.Ads;

namespace Haulage.Platform.Tests.Backend;

/// <summary>A headless world with one empty scene and the simulated back-end, at 60 frames per second.</summary>
public sealed class BackendFixture : IDisposable
{
    private readonly PlatformFixture _platform = new();

    public HeadlessHost Host => _platform.Host;
    public BackendSimulator Backend => _platform.Platform.Backend;
    public RemoteConfigClient Client => Backend.RemoteConfig;

    /// <summary>Runs frames until the task completes; fails when it takes longer than the given seconds.</summary>
    public void Await(BackendTask task, double maxSeconds = 2) => Assert.True(Host.RunUntil(() => task.IsCompleted, maxSeconds), "the back-end task did not complete");

    /// <summary>Fetches and activates, returning the finished fetch.</summary>
    public BackendTask FetchAndActivate()
    {
        var fetch = Client.FetchAsync(TimeSpan.Zero);
        Await(fetch);
        Await(Client.ActivateAsync());
        return fetch;
    }

    public void Dispose() => _platform.Dispose();
}
