using Haulage.Engine;

namespace Haulage.Platform.Device;

/// <summary>Placeholder until the simulator is written.</summary>
public sealed class DeviceSimulator
{
    public DeviceSimulator(World world) => World = world;

    public World World { get; }
}
