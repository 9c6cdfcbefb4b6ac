namespace Haulage.Engine.Rendering;

/// <summary>The shape renderers that are enabled on active objects; the host draws these.</summary>
public sealed class RendererRegistry
{
    private readonly HashSet<ShapeRenderer> _renderers = new();

    public IReadOnlyCollection<ShapeRenderer> All => _renderers;

    /// <summary>Bumped whenever the set changes, so a host can refresh what it baked.</summary>
    public int Version { get; private set; }

    internal void Add(ShapeRenderer renderer)
    {
        if (_renderers.Add(renderer)) Version++;
    }

    internal void Remove(ShapeRenderer renderer)
    {
        if (_renderers.Remove(renderer)) Version++;
    }
}
