namespace Haulage.Engine.Hosting;

/// <summary>
/// Every setting a run is launched with, whichever host runs it: the desktop's command line fills it, a test or
/// the headless tool sets it in code. The world's services hold it, so the game reads its launch settings there.
/// </summary>
public sealed record HeadlessOptions
{
    /// <summary>Folder of the store, analytics log and screenshots; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Seconds per frame of the headless host, real and (before scaling) game time alike.</summary>
    public double FrameTime { get; init; } = 1.0 / 60.0;

    /// <summary>
    /// The headless host fails the run at the end of a frame in which a guard caught a fault, with the fault's
    /// exception and object path. On by default, so a fault fails its test; a test that expects one says so.
    /// The desktop host keeps running past faults either way.
    /// </summary>
    public bool FailOnFault { get; init; } = true;

    /// <summary>Scene to start in by name or build index text; null starts at the boot scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>Level index to play when starting in the gameplay scene directly.</summary>
    public int? Level { get; init; }

    /// <summary>Every remote-config fetch fails as without a network.</summary>
    public bool Offline { get; init; }

    /// <summary>Remote-config source: a file path or an http(s) URL; null uses the shipped content file.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>Turns on the ads facade's debug lines.</summary>
    public bool DebugAds { get; init; }

    /// <summary>"required" or "not-required"; null keeps the simulator's default.</summary>
    public string? ConsentRegion { get; init; }

    /// <summary>Share of ad requests that fill, 0..1; null keeps the simulator's default.</summary>
    public double? AdFill { get; init; }

    /// <summary>The back-end's dependency check reports the services unavailable.</summary>
    public bool BackendUnavailable { get; init; }

    /// <summary>The autopilot drives the level and taps its panels.</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// Address of the studio's live-ops service: remote config is fetched from it and analytics are queued for it
    /// in the data folder; null runs the back-end on its own source and events file.
    /// </summary>
    public Uri? Backend { get; init; }
}
