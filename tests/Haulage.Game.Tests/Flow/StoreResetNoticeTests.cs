/*
 * Boots the game on a temporary folder, with or without a damaged progress file, and checks
 * whether the alert panel appears with the reset title and an OK button.
 */
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class StoreResetNoticeTests
{
    [Theory]
    [InlineData("this is not a store", true)]
    [InlineData(null, false)]
    public void Unreadable_progress_is_reported_once_with_an_ok_alert(string? fileContent, bool alerted)
    {
        var folder = Directory.CreateTempSubdirectory("haulage-flow-").FullName;
        try
        {
            // With null the folder stays empty, so the game meets a missing file rather than an
            // unreadable one and must not alert.
            if (fileContent is not null) File.WriteAllText(Path.Combine(folder, Engine.Storage.KeyValueStore.FileName), fileContent);
            // Its scope ends with the try block, so the host is disposed before the folder is
            // deleted.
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
}
