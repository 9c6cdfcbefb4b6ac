/*
 * Runs one player through an offline menu, a level and the menu again, reading the static switches
 * on FirebaseInit after each stage to show which scene change updates them.
 */
using Haulage.Engine.Logging;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Flow;

/// <summary>The remote switches belong to the menu: every opening of it fetches and applies them again.</summary>
public sealed class MenuRemoteSwitchesTests
{
    private const string TimedOut = "<color=yellow>Firebase fetch timed out or failed.</color>";

    [Fact]
    public void A_player_who_started_offline_gets_the_switches_on_the_next_return_to_the_menu()
    {
        // The server goes offline in the set-up callback, ahead of the menu's fetch; the test then
        // allows up to 20 seconds for the warning.
        using var host = FlowHost.ReturningPlayerAtTheMenu(platform => platform.Backend.Server.Offline = true);
        Assert.True(host.Game.RunUntil(() => host.Game.Log.Contains(TimedOut, LogLevel.Warning), 20));
        Assert.Equal(GameBuildList.Menu, host.Scene);
        Assert.False(FirebaseInit.isRectangleOne);

        host.Game.Platform.Backend.Server.Offline = false;
        MainScene.levelno = 3;
        host.Game.World.Scenes.LoadScene(GameBuildList.Gameplay);
        Assert.True(host.Game.RunUntil(() => host.Scene == GameBuildList.Gameplay, 1));
        host.Game.RunSeconds(1);
        // The server is reachable again here, yet a second of play leaves the switch off, so the
        // later change must come from reopening the menu.
        Assert.False(FirebaseInit.isRectangleOne);

        host.Component<Gamemangr5>().Home();
        Assert.True(host.Game.RunUntil(() => host.Scene == GameBuildList.Menu, 5));
        Assert.True(host.Game.RunUntil(() => FirebaseInit.isFirebaseReady, 3));
        Assert.True(FirebaseInit.isRectangleOne);
        Assert.True(FirebaseInit.isInterstitialcomplete);
        // Two openings of the menu give two entries; one from the level would make three.
        Assert.Equal(2, host.Game.Log.Entries.Count(e => e.Text == "Initializing Firebase..."));
    }
}
