/*
 * Runs the game on a real temporary folder to check how it treats a damaged progress file and that
 * the menu's first-run marker reaches the disk.
 */
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class SavedProgressTests
{
    /// <summary>
    /// Text that cannot be read as a store raises the alert; null means no file is written at all,
    /// which is an ordinary first start and must stay quiet.
    /// </summary>
    [Theory]
    [InlineData("this is not a store", true)]
    [InlineData(null, false)]
    public void Unreadable_progress_is_reported_once_with_an_ok_alert(string? fileContent, bool alerted)
    {
        var folder = Directory.CreateTempSubdirectory("haulage-flow-").FullName;
        try
        {
            if (fileContent is not null) File.WriteAllText(Path.Combine(folder, Engine.Storage.KeyValueStore.FileName), fileContent);
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it works in.
            using var host = new FlowHost(options: new HeadlessOptions { DataDirectory = folder });
            host.Game.Start(GameBuildList.Boot);
            host.Game.RunFrames(2);
            var alert = AlertMessage.Instance!;
            Assert.Equal(alerted, alert.alertPanel.ActiveSelf);
            if (alerted)
            {
                Assert.Equal(StoreResetNotice.Title, alert.titleText.Text);
                Assert.True(alert.okayButton.GameObject.ActiveSelf);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_first_opening_of_the_menu_writes_its_marker_to_disk_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("haulage-flow-").FullName;
        try
        {
            using var host = new FlowHost(options: new HeadlessOptions { DataDirectory = folder });
            host.Game.Start(GameBuildList.Menu);
            host.Game.RunFrame();
            host.Game.Store.Flush();
            // A second store opened on the same folder has to read the file, so the marker cannot
            // merely come from the running game's memory.
            var onDisk = Engine.Storage.KeyValueStore.Open(folder, new Engine.Logging.Log());
            Assert.True(onDisk.HasKey("FirstTimeUser"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
