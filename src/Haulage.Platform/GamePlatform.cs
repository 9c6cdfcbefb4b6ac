using Haulage.Engine;
using Haulage.Platform.Ads;
using Haulage.Platform.Backend;
using Haulage.Platform.Consent;
using Haulage.Platform.Device;

namespace Haulage.Platform;

/// <summary>The simulated device services of one run; tests adjust them before the game starts.</summary>
public sealed class GamePlatform
{
    public GamePlatform(World world)
    {
        Device = new DeviceSimulator(world);
        Ads = new AdsSimulator(world);
        Consent = new ConsentSimulator(world);
        Backend = new BackendSimulator(world);
    }

    public AdsSimulator Ads { get; }
    public ConsentSimulator Consent { get; }
    public BackendSimulator Backend { get; }
    public DeviceSimulator Device { get; }
}
