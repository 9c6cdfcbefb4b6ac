using System.Numerics;

namespace Haulage.Desktop.Overlays;

/// <summary>The host's overlays in layer order: draws them over the game and lets them take the pointer first.</summary>
public sealed class ScreenOverlayRegistry
{
    private readonly List<IScreenOverlay> _overlays = new();
    private IScreenOverlay? _holder;

    public IReadOnlyList<IScreenOverlay> All => _overlays;

    public void Add(IScreenOverlay overlay)
    {
        var at = _overlays.Count;
        while (at > 0 && _overlays[at - 1].Layer > overlay.Layer) at--;
        _overlays.Insert(at, overlay);
    }

    public void Remove(IScreenOverlay overlay)
    {
        _overlays.Remove(overlay);
        if (_holder == overlay) _holder = null;
    }

    public void Draw(Vector2 screenSize)
    {
        for (var i = 0; i < _overlays.Count; i++) _overlays[i].Draw(screenSize);
    }

    /// <summary>True when an overlay has the pointer this frame, so the game must not see it pressed.</summary>
    public bool RoutePointer(in PointerSample pointer)
    {
        if (_holder is not null)
        {
            _holder.TryHandlePointer(pointer);
            if (!pointer.Down) _holder = null;
            return true;
        }
        for (var i = _overlays.Count - 1; i >= 0; i--)
        {
            if (!_overlays[i].TryHandlePointer(pointer)) continue;
            if (pointer.Down) _holder = _overlays[i];
            return true;
        }
        return false;
    }
}
