using Haulage.Engine;

namespace Haulage.Platform.Consent;

/// <summary>Placeholder until the simulator is written.</summary>
public sealed class ConsentSimulator
{
    public ConsentSimulator(World world) => World = world;

    public World World { get; }
}
