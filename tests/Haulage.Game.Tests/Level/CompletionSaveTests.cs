using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Game.Tests.Level;

public sealed class CompletionSaveTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-level-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("complet")]
    [InlineData("fuel")]
    public void The_reward_is_on_disk_as_soon_as_the_completion_panel_shows(string road)
    {
        using var fixture = new LevelFixture(dataDirectory: _folder.Path);
        fixture.Host.Store.SetInt("coins", 100);
        var scene = fixture.Start(7);
        fixture.Enter(road);
        if (road == "fuel") scene.Manager.fuelbtn();
        fixture.Run(road == "fuel" ? 7.5 : 9.5);
        Assert.True(scene["completpnl"].ActiveSelf);

        // Read the file while the game still runs, as if it were killed once the save it asked for is written.
        fixture.Host.Store.Flush();
        var onDisk = KeyValueStore.Open(_folder.Path, new Log());
        Assert.Equal(400, onDisk.GetInt("coins"));
        Assert.Equal(1, onDisk.GetInt("levelselections7"));
    }
}
