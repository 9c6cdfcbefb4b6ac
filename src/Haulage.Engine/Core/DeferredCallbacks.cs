namespace Haulage.Engine;

/// <summary>The scope returned by <see cref="World.DeferCallbacks"/>; disposing it runs the held-back callbacks.</summary>
public readonly struct DeferredCallbacks : IDisposable
{
    private readonly World _world;

    internal DeferredCallbacks(World world) => _world = world;

    public void Dispose() => _world.EndDeferral();
}
