using Haulage.Engine;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Platform;

namespace Haulage.Game;

/// <summary>Wires a new world for the game: the simulated platform and the launch options, shared by both hosts.</summary>
public static class GameSetup
{
    public static GamePlatform Configure(World world, LaunchOptions options)
    {
        var platform = new GamePlatform(world);
        world.Services.Set(platform);
        world.Services.Set(options);
        AdsLaunchSettings.Apply(world, platform, options);
        BackendLaunchSettings.Apply(platform, options);
        return platform;
    }
}
