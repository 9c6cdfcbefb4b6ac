/*
 * Checks that the simulated device and the engine's application share one memory size in both
 * directions, and that the device clock can be advanced.
 */
namespace Haulage.Platform.Tests.Ads;

public sealed class DeviceSimulatorTests
{
    [Fact]
    public void Memory_is_the_application_s_one_size_whichever_side_sets_it()
    {
        using var f = new PlatformFixture();
        f.Host.World.Application.SystemMemorySize = 3000;
        Assert.Equal(3000, f.Platform.Device.MemoryMb);
        f.Platform.Device.MemoryMb = 2047;
        Assert.Equal(2047, f.Host.World.Application.SystemMemorySize);
    }

    [Fact]
    public void Clock_can_be_moved_ahead()
    {
        using var f = new PlatformFixture();
        var before = f.Platform.Device.Now;
        f.Platform.Device.AdvanceClock(TimeSpan.FromHours(3));
        // The clock keeps running between the two readings, so the range leaves 0.1 hours, or six
        // minutes, above the three-hour jump.
        Assert.InRange(f.Platform.Device.Now - before, TimeSpan.FromHours(3), TimeSpan.FromHours(3.1));
    }
}
