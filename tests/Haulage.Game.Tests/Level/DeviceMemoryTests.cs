using Haulage.Engine.Rendering;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Ads;

namespace Haulage.Game.Tests.Level;

/// <summary>A device profile sets the memory once, and the level's set-up and the ad manager both see it.</summary>
public sealed class DeviceMemoryTests
{
    [Fact]
    public void The_level_and_the_ad_manager_read_the_one_memory_size_the_device_reports()
    {
        using var host = Flow.FlowHost.ReturningPlayerAtTheMenu(platform => platform.Device.MemoryMb = 2500);
        Assert.Equal(2500, host.Component<AdmobManager>().deviceRam);

        MainScene.levelno = 3;
        host.Game.World.Scenes.LoadScene(GameBuildList.Gameplay);
        host.Game.RunFrames(2);
        Assert.Equal(Haulage.Game.Level.Gamemangr5.ShortFarClipPlane, host.Get("rcccamera").GetComponent<Camera>()!.FarClipPlane);
    }
}
