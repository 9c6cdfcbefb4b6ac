namespace Haulage.Desktop.Input;

/// <summary>
/// The left mouse button as the game reads it each frame: Raylib's held state, which misses a click let go again
/// before the frame, merged with the edges of a source that keeps every one.
/// </summary>
/// <remarks>
/// A frame takes, in order, at most a press followed by a release (a whole click, on which a button fires) or a
/// lone release; the edges after those wait for the next frames, so two clicks between two frames are two clicks
/// and a release followed by a new press comes out in that order. An edge that repeats the button's state is one
/// that Raylib reported first (or the release of a press that was not the game's) and is dropped, so nothing is
/// counted twice. A press while the window does not take clicks (unfocused, pointer elsewhere) is not the game's.
/// In a frame with no edge to take, Raylib's held state is followed: it is never newer than the source, and it
/// covers what the source did not see (the click that focuses the window) and the case of no source at all.
/// </remarks>
public sealed class MouseButtonMerger
{
    /// <summary>Edges kept for later frames; a backlog beyond this (eight clicks in one frame) is let go.</summary>
    private const int Capacity = 16;

    private readonly MouseEdge[] _pending = new MouseEdge[Capacity];
    private int _first;
    private int _count;

    public bool Down { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }

    /// <param name="raylibDown">Whether Raylib reads the button as held this frame.</param>
    /// <param name="takesClicks">Whether a press now belongs to the game: its window has focus and the pointer is over it.</param>
    /// <param name="source">The edges since the last frame, or null where there is no such route.</param>
    public void Update(bool raylibDown, bool takesClicks, IMouseEdgeSource? source)
    {
        Pressed = false;
        Released = false;
        if (source is not null) Collect(source, takesClicks);
        if (!TakePending()) Follow(raylibDown);
    }

    private void Collect(IMouseEdgeSource source, bool takesClicks)
    {
        while (source.TryTakeEdge(out var edge))
        {
            if (edge == MouseEdge.Press && !takesClicks) continue;
            if (_count == Capacity) continue;
            _pending[(_first + _count) % Capacity] = edge;
            _count++;
        }
    }

    /// <returns>Whether an edge was taken this frame or some still wait, so that Raylib's older state must not override them.</returns>
    private bool TakePending()
    {
        var taken = false;
        while (_count > 0)
        {
            var press = _pending[_first] == MouseEdge.Press;
            // A release ends the frame: a press after it would read as held through it.
            if (press != Down && Released) break;
            _first = (_first + 1) % Capacity;
            _count--;
            if (press == Down) continue;
            Set(press);
            taken = true;
        }
        return taken || _count > 0;
    }

    private void Follow(bool raylibDown)
    {
        if (raylibDown != Down) Set(raylibDown);
    }

    private void Set(bool down)
    {
        Down = down;
        if (down) Pressed = true;
        else Released = true;
    }
}
