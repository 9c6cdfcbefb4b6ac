using Haulage.Engine;

namespace Haulage.Platform.Device;

/// <summary>The simulated device: its memory size and its local clock, both settable for tests.</summary>
public sealed class DeviceSimulator
{
    public DeviceSimulator(World world) => World = world;

    public World World { get; }

    /// <summary>
    /// Memory in megabytes: the application's one memory size (read from the system at start), so setting it here
    /// changes what every reader of the device's memory sees.
    /// </summary>
    public int MemoryMb
    {
        get => World.Application.SystemMemorySize;
        set => World.Application.SystemMemorySize = value;
    }

    /// <summary>How far the device's clock runs ahead of the host's.</summary>
    public TimeSpan ClockOffset { get; set; }

    /// <summary>The device's local date and time.</summary>
    public DateTime Now => World.Clock.GetLocalNow().DateTime + ClockOffset;

    public void AdvanceClock(TimeSpan by) => ClockOffset += by;
}
