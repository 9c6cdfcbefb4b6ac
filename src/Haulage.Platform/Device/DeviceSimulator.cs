using Haulage.Engine;

namespace Haulage.Platform.Device;

/// <summary>The simulated device: its memory size and its local clock, both settable for tests.</summary>
public sealed class DeviceSimulator
{
    private int? _memoryMb;

    public DeviceSimulator(World world) => World = world;

    public World World { get; }

    /// <summary>Memory in megabytes; the system's size unless set.</summary>
    public int MemoryMb
    {
        get => _memoryMb ?? World.Application.SystemMemorySize;
        set => _memoryMb = value;
    }

    /// <summary>How far the device's clock runs ahead of the real one.</summary>
    public TimeSpan ClockOffset { get; set; }

    /// <summary>The device's local date and time.</summary>
    public DateTime Now => DateTime.Now + ClockOffset;

    public void AdvanceClock(TimeSpan by) => ClockOffset += by;
}
