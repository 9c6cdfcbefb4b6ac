using Haulage.Engine;

namespace Haulage.Platform.Backend.LiveOps;

/// <summary>
/// The back-end connected to the studio's live-ops service: the connection with the game's identity, the remote
/// configuration fetched from the service, and the durable analytics queue with its uploader. It stops when the
/// application quits; what is still queued then goes out with the next run.
/// </summary>
public sealed class LiveOpsClient
{
    internal LiveOpsClient(World world, Uri address, string? dataDirectory, HttpMessageHandler? handler)
    {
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

    /// <summary>Ends the uploader and closes the connection; called when the application quits.</summary>
    public void Stop()
    {
        Uploader.Stop();
        Connection.Dispose();
    }
}
