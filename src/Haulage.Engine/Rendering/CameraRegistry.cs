namespace Haulage.Engine.Rendering;

/// <summary>The enabled cameras, in the order they were enabled; picks the one that renders.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> All => _cameras;

    /// <summary>The camera that renders now, or null when none is enabled.</summary>
    public Camera? Current
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
