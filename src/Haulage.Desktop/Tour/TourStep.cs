namespace Haulage.Desktop.Tour;

/// <summary>
/// What the tour waits for before its script goes on: a condition (with a limit in seconds of game time), a number
/// of frames, a drawn frame (overlays read their keys while they draw), or a picture of the next drawn frame.
/// </summary>
public readonly record struct TourStep(string What, Func<bool>? Condition, double LimitSeconds, int Frames, bool Drawn, string? ShotName)
{
    public static TourStep Until(string what, Func<bool> condition, double limitSeconds) => new(what, condition, limitSeconds, 0, false, null);

    public static TourStep Seconds(double seconds) => new("wait", null, 0, Math.Max(1, (int)Math.Round(seconds * ScreenTour.FramesPerSecond)), false, null);

    public static TourStep NextFrame => new("frame", null, 0, 1, false, null);

    public static TourStep DrawnFrame => new("drawn frame", null, 0, 1, true, null);

    public static TourStep Shot(string name) => new(name, null, 0, 1, true, name);
}
