using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Platform;

namespace Haulage.Game;

/// <summary>
/// Wires a new world for the game, in both hosts: every class-wide field back to its start value, and the
/// simulated platform, with the launch options that the host put in the world's services applied to it, and the
/// folder of the game's own pages, which its links may open.
/// </summary>
public static class GameSetup
{
    public static GamePlatform Configure(World world)
    {
        ClassWideState.ResetAll();
        var options = world.Services.Get<HeadlessOptions>();
        var platform = new GamePlatform(world);
        world.Services.Set(platform);
        AdsLaunchSettings.Apply(world, platform, options);
        BackendLaunchSettings.Apply(platform, options);
        world.Application.PageFolder = Path.Combine(GameLinks.ContentFolder, GameLinks.PageFolderName);
        return platform;
    }
}
