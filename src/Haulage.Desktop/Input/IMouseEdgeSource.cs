namespace Haulage.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button since it was last read, in order, from a route that keeps
/// them all: also a click whose press and release both fall between two frames, which Raylib's once-a-frame
/// state misses. Whether a press belongs to the game is for the reader to decide.
/// </summary>
public interface IMouseEdgeSource
{
    /// <summary>Takes the oldest edge not yet taken; false when none is left.</summary>
    bool TryTakeEdge(out MouseEdge edge);
}
