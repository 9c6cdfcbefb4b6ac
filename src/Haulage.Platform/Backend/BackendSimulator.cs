using Haulage.Engine;
using Haulage.Platform.Backend.LiveOps;

namespace Haulage.Platform.Backend;

/// <summary>
/// The simulated analytics and remote-configuration back-end: its dependency check, analytics and the one shared
/// remote-config client. Its slow work runs off the main thread and every result is continued on it. Defaults
/// behave like a phone online: dependencies available, fetches answered from the configured source.
/// </summary>
public sealed class BackendSimulator
{
    private readonly BackendOperations _operations;

    public BackendSimulator(World world)
    {
        World = world;
        var now = world.Clock.GetUtcNow().UtcDateTime;
        Epoch = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        _operations = new BackendOperations(world);
        Server = new RemoteConfigServer(_operations);
        RemoteConfig = new RemoteConfigClient(world, _operations, Server, () => Now);
        Analytics = new AnalyticsSimulator(world, () => Now);
    }

    public World World { get; }

    /// <summary>The back-end's clock: the host's time at start-up plus the world's real (unscaled) time.</summary>
    public DateTime Epoch { get; }

    public DateTime Now => Epoch + TimeSpan.FromSeconds(World.Time.UnscaledTime);

    /// <summary>What the dependency check reports.</summary>
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>Seconds of real time the dependency check takes.</summary>
    public double DependencyCheckLatency { get; set; } = 0.1;

    public AnalyticsSimulator Analytics { get; }

    public RemoteConfigClient RemoteConfig { get; }

    /// <summary>The back-end side of remote configuration: source, reachability, latency, throttle, test values.</summary>
    public RemoteConfigServer Server { get; }

    /// <summary>The live-ops service the back-end talks to; null while it runs on its own source and events file.</summary>
    public LiveOpsClient? Service { get; private set; }

    /// <summary>
    /// Holds the frame at which a fetch from the service, or a batch of events to it, is due until its answer is
    /// in, as for local work. For a host whose clock moves with its frames (the headless host), whose runs then go
    /// on as with a quick answer.
    /// </summary>
    public bool WaitForNetwork
    {
        get => _operations.WaitForNetwork;
        set => _operations.WaitForNetwork = value;
    }

    /// <summary>Applies the launch settings: data directory, remote-config source, offline and unavailable back-end.</summary>
    public void Configure(string? dataDirectory, string? remoteConfigSource, bool offline, bool unavailable)
    {
        Analytics.DataDirectory = dataDirectory;
        Server.Source = remoteConfigSource;
        Server.Offline = offline;
        if (unavailable) DependencyStatus = DependencyStatus.UnavailableOther;
    }

    /// <summary>
    /// Connects to the live-ops service at an http(s) address: remote-config fetches go to it, and analytics events
    /// to a durable queue in the data directory that the service receives in batches. Call after <see cref="Configure"/>.
    /// </summary>
    /// <param name="handler">The HTTP handler to send through, for tests; null uses the system's sockets.</param>
    public void UseService(Uri address, HttpMessageHandler? handler = null)
    {
        if (!LiveOpsConnection.IsServiceAddress(address))
            throw new ArgumentException($"The live-ops service address '{address}' is not an absolute http or https URL.", nameof(address));
        if (Service is not null) throw new InvalidOperationException("The back-end is already connected to a live-ops service.");
        Service = new LiveOpsClient(World, address, Analytics.DataDirectory, () => Now, handler);
        Server.Service = Service.RemoteConfig;
        Analytics.Queue = Service.Uploader;
        var uploader = Service.Uploader;
        PlatformPump.Ensure(World, null, "[Platform LiveOps]", () =>
        {
            if (WaitForNetwork) uploader.HoldWhileDue(BackendOperations.NetworkWaitLimit);
        });
    }

    /// <summary>Checks (and where possible fixes) the back-end's prerequisites on a worker; the status comes back on the main thread.</summary>
    public BackendTask<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = DependencyStatus;
        return _operations.RunLocal(DependencyCheckLatency, () => status);
    }
}
