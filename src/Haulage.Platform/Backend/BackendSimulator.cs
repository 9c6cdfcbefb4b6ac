using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>Placeholder until the simulator is written.</summary>
public sealed class BackendSimulator
{
    public BackendSimulator(World world) => World = world;

    public World World { get; }
}
