using Haulage.Engine;

namespace Haulage.Platform.Ads;

/// <summary>Placeholder until the simulator is written.</summary>
public sealed class AdsSimulator
{
    public AdsSimulator(World world) => World = world;

    public World World { get; }
}
