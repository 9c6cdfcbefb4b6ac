using Haulage.Platform.Backend;
using Haulage.Platform.Backend.LiveOps;

namespace Haulage.Platform.Tests.Backend.LiveOps;

/// <summary>A back-end connected to the fake service, with a data folder that outlives it, as one run of the game.</summary>
public sealed class ServiceBackend : IDisposable
{
    public static readonly Uri Address = new("http://liveops.test/");

    public ServiceBackend(FakeLiveOpsHandler service, string? dataDirectory)
    {
        Fixture = new BackendFixture();
        Backend.Analytics.DataDirectory = dataDirectory;
        Backend.WaitForNetwork = true;
        Backend.UseService(Address, service);
        Uploader.BatchDelay = TimeSpan.Zero;
        Uploader.FirstRetryDelay = TimeSpan.FromMilliseconds(10);
        Uploader.MaxRetryDelay = TimeSpan.FromMilliseconds(40);
    }

    public BackendFixture Fixture { get; }
    public BackendSimulator Backend => Fixture.Backend;
    public LiveOpsClient Service => Backend.Service!;
    public AnalyticsUploader Uploader => Service.Uploader;
    public string ClientId => Service.Connection.ClientId;

    /// <summary>Runs frames until the queue is empty, then one more so the uploader's reports reach the log.</summary>
    public void AwaitSent()
    {
        Assert.True(Fixture.Host.RunUntil(() => Uploader.PendingCount == 0, 10), $"{Uploader.PendingCount} events were still queued");
        Fixture.Host.RunFrame();
    }

    public void Dispose() => Fixture.Dispose();
}
