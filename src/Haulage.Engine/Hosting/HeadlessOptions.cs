namespace Haulage.Engine.Hosting;

/// <summary>Settings of a headless run.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Folder of the store file and other data; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Seconds per frame, real and (before scaling) game time alike.</summary>
    public double FrameTime { get; init; } = 1.0 / 60.0;
}
