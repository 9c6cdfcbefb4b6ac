using Haulage.Desktop.Hosting;
using Haulage.Engine.Hosting;

namespace Haulage.Desktop.CommandLine;

/// <summary>Everything the command line asked for: the game's launch options plus the window's own settings.</summary>
public sealed class DesktopOptions
{
    public required HeadlessOptions Launch { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>4× multisampling of the window's edges (by default on, except for software renderers).</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>Shadows on or off for this run; null: as the player's Settings say.</summary>
    public bool? Shadows { get; init; }

    /// <summary>PNG written after <see cref="ScreenshotAfter"/> seconds; the run ends after it unless a quit time is given.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfter { get; init; } = 1.0;

    /// <summary>
    /// File the frame drawn at <see cref="ScreenshotAfter"/> seconds is recorded into, in raw Raylib terms (for the
    /// raw replay); the run ends after it unless a quit time is given. Null records nothing.
    /// </summary>
    public string? RecordFramePath { get; init; }

    /// <summary>Seconds of real time after which the window closes; null runs until the player quits.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Seconds of frames to measure after the warm-up; null does not measure.</summary>
    public double? BenchSeconds { get; init; }

    /// <summary>Folder the screen tour writes its pictures into; null plays normally. The tour plays a fresh game.</summary>
    public string? TourDirectory { get; init; }

    /// <summary>
    /// Whether F2 opens the ad test panel and F3 the ads inspector: always in a debug build, and in a published one
    /// only with --dev-tools, so a player of a published build never opens them by chance.
    /// </summary>
    public bool DevTools { get; init; } = DebugBuild;

    /// <summary>True in a debug build (what `dotnet run` makes), false in a release or published one.</summary>
    public static bool DebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Draws an empty frame instead of the 3D scene, to show what the renderer itself costs.</summary>
    public bool SkipScene { get; init; }
}
