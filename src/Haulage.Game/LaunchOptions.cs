namespace Haulage.Game;

/// <summary>How this run was started: the command line of the desktop host, or a test's settings.</summary>
public sealed class LaunchOptions
{
    /// <summary>Folder of the store, analytics log and screenshots; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;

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
}
