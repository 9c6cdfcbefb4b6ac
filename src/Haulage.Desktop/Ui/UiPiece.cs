namespace Haulage.Desktop.Ui;

/// <summary>Where a piece of the UI comes from this frame.</summary>
public enum UiPieceSource
{
    /// <summary>Drawn from its commands, as it changed since the last frame (or is not worth a picture).</summary>
    Live,

    /// <summary>Unchanged since the last frame but not in the atlas: painted into it, then copied from it.</summary>
    Paint,

    /// <summary>Copied from its picture in the atlas, painted on an earlier frame.</summary>
    Atlas,
}

/// <summary>
/// A run of the frame's draw commands painted together: the commands from <see cref="Start"/> on, the pixels they
/// touch on the screen, and for a piece with a picture its place in the atlas.
/// </summary>
public readonly record struct UiPiece(int Start, int Count, PixelRect Bounds, int Hash, UiPieceSource Source = UiPieceSource.Live, PixelRect Slot = default);
