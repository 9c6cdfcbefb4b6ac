namespace Haulage.Game.Diagnostics;

/// <summary>Settings of a monkey run: the seed makes it replayable, the frames bound its length.</summary>
public sealed class MonkeyOptions
{
    public int Seed { get; init; } = 1;
    public int Frames { get; init; } = 20_000;

    /// <summary>Seconds of frames in a row without anything to tap before the run counts as soft-locked.</summary>
    public double SoftLockSeconds { get; init; } = 120;

    /// <summary>Folder for the store between relaunches; a fresh temporary one when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Called after every frame with the running game and the frame number (for soak tests that save as they go).</summary>
    public Action<HeadlessGame, int>? AfterFrame { get; init; }
}
