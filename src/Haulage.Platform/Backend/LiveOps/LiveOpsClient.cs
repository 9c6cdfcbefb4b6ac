using Haulage.Engine;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// The back-end connected to the studio's live-ops service: the connection with the game's identity, the remote
/// configuration fetched from the service, the durable analytics queue with its uploader, and the client's own
/// telemetry for the service's reports. It stops when the application quits; what is still queued then goes out
/// with the next run.
/// </summary>
public sealed class LiveOpsClient
{
    private readonly Func<DateTime> _clock;

    /// <param name="clock">The back-end's clock, which stamps the events.</param>
    internal LiveOpsClient(World world, Uri address, string? dataDirectory, Func<DateTime> clock, HttpMessageHandler? handler)
    {
        _clock = clock;
        var journal = AnalyticsJournal.Open(dataDirectory, world.Log.Warning);
        Connection = new LiveOpsConnection(address, journal.ClientId, world.Clock, handler);
        RemoteConfig = new RemoteConfigFetcher(Connection);
        // The uploader's worker reports through the main thread, where the log is written.
        Uploader = new AnalyticsUploader(Connection, journal, (level, text) => world.MainThread.Post(() => world.Log.Write(level, text)));
        Uploader.Start();
        world.Application.Quitting += Stop;
    }

    public LiveOpsConnection Connection { get; }
    public AnalyticsUploader Uploader { get; }
    internal RemoteConfigFetcher RemoteConfig { get; }

    /// <summary>
    /// Queues an event of the client's own for the service only (main thread): it joins the analytics events in the
    /// queue and their numbering, but not the back-end's event stream that the game's analytics write.
    /// </summary>
    public void LogTelemetry(string name, string parameterName, string parameterValue) =>
        Uploader.Enqueue(new AnalyticsEvent(_clock(), name, [new AnalyticsParameter(parameterName, parameterValue)], []));

    /// <summary>Ends the uploader and closes the connection; called when the application quits.</summary>
    public void Stop()
    {
        Uploader.Stop();
        Connection.Dispose();
    }
}
