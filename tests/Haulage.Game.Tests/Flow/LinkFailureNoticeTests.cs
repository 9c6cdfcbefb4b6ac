/*
 * Follows a link that cannot be opened from the click to the alert on screen. AtSplash boots a new
 * player to the splash scene with a replaced opener, and each test clicks the privacy link there.
 * Failure arrives by two routes, an exception from the opener or a later call to ReportLinkFailed,
 * and both must end in the same alert.
 */
using Haulage.Engine.Logging;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class LinkFailureNoticeTests
{
    private const string ReadPolicy = "SplashCanvas/PrivacyPanel/Dialog/ReadPolicy";

    /// <summary>
    /// The opener is replaced before Start, so no click in these tests can reach the system's
    /// browser.
    /// </summary>
    private static FlowHost AtSplash(Action<string> opener)
    {
        var host = new FlowHost();
        host.Game.World.Application.UrlOpener = opener;
        host.Game.Start(GameBuildList.Boot);
        Assert.True(host.Game.RunUntil(() => host.Scene == GameBuildList.Splash, 1));
        host.Game.RunFrame();
        return host;
    }

    [Fact]
    public void A_link_the_system_cannot_open_is_named_on_screen_with_its_address()
    {
        // The type .NET throws when a process cannot be started, here raised during the click
        // itself.
        using var host = AtSplash(_ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        host.Game.Click(ReadPolicy);
        host.Game.RunFrame();

        var alert = host.Component<AlertMessage>();
        var url = GameLinks.FromContent(host.Game.Log).PrivacyPolicy;
        Assert.True(alert.alertPanel.ActiveInHierarchy);
        Assert.Equal(LinkFailureNotice.Title, alert.titleText.Text);
        Assert.Contains(url, alert.messageText.Text, StringComparison.Ordinal);
        Assert.True(host.Game.Log.Contains($"Opening '{url}' failed: No such file or directory", LogLevel.Warning));
    }

    [Fact]
    public void An_opener_that_fails_later_is_reported_the_same_way_and_an_opened_link_shows_nothing()
    {
        // Recording the address and returning normally stands for a link that opened, so no alert
        // may show at first.
        var opened = new List<string>();
        using var host = AtSplash(opened.Add);
        host.Game.Click(ReadPolicy);
        host.Game.RunFrame();
        var alert = host.Component<AlertMessage>();
        Assert.Single(opened);
        Assert.False(alert.alertPanel.ActiveInHierarchy);

        // The opener has long returned by now, so the address has to be passed along for the alert
        // to name it.
        host.Game.World.Application.ReportLinkFailed(opened[0], "xdg-open found no program to open it (exit code 3).");
        Assert.True(alert.alertPanel.ActiveInHierarchy);
        Assert.Contains(opened[0], alert.messageText.Text, StringComparison.Ordinal);
    }
}
