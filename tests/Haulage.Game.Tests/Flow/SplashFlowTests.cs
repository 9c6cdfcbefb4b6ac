/*
 * Checks the way from boot through the splash scene to the menu, and which objects outlive those
 * scene changes. On a first launch the splash waits for the privacy panel to be accepted; with the
 * "once" key stored it starts loading immediately. Either way the menu follows four seconds of
 * game time later, so the tests step the clock to just before and just after that point. The
 * holder test uses a bare Bench world instead of the game's own scenes.
 */
using Haulage.Engine;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class SplashFlowTests
{
    private const string Privacy = "SplashCanvas/PrivacyPanel";
    private const string Loading = "SplashCanvas/Loading";

    [Fact]
    public void First_launch_shows_the_privacy_panel_until_accept_then_the_menu_four_seconds_later()
    {
        using var host = new FlowHost();
        host.Game.Start(GameBuildList.Boot);
        host.Game.RunFrames(2);
        Assert.Equal(GameBuildList.Splash, host.Scene);
        Assert.True(host.Active(Privacy));
        Assert.False(host.Active(Loading));
        // The marker is written while the panel is still showing, not when Accept is clicked.
        Assert.Equal(1, host.Game.Store.GetInt("once"));

        // Ten seconds is well past the four second wait, which proves that the countdown does not
        // begin before Accept.
        host.Game.RunSeconds(10);
        Assert.Equal(GameBuildList.Splash, host.Scene);

        host.Game.Click(Privacy + "/Dialog/Accept");
        Assert.True(host.Active(Loading));
        Assert.False(host.Active(Privacy));
        // The two runs bracket the change: at 3.95 seconds the splash must still be there, at 4.05
        // it must be gone.
        host.Game.RunSeconds(3.95);
        Assert.Equal(GameBuildList.Splash, host.Scene);
        host.Game.RunSeconds(0.1);
        Assert.Equal(GameBuildList.Menu, host.Scene);
        Assert.False(host.HasErrors, host.Errors);
    }

    /// <summary>
    /// The values 2 and -1 show that skipping the panel does not depend on the marker being exactly
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Later_launch_skips_the_panel_and_reaches_the_menu_four_seconds_after_the_splash_starts(int once)
    {
        using var host = new FlowHost(store => store.SetInt("once", once));
        host.Game.Start(GameBuildList.Splash);
        host.Game.RunFrame();
        Assert.False(host.Active(Privacy));
        Assert.True(host.Active(Loading));
        // The frame already run counts towards the wait, so this stops a little earlier than the
        // first-launch test does.
        host.Game.RunSeconds(3.9);
        Assert.Equal(GameBuildList.Splash, host.Scene);
        host.Game.RunSeconds(0.15);
        Assert.Equal(GameBuildList.Menu, host.Scene);
    }

    [Fact]
    public void With_time_stopped_the_splash_waits_and_its_bar_stands_still()
    {
        using var host = new FlowHost(store => store.SetInt("once", 1));
        host.Game.Start(GameBuildList.Splash);
        host.Game.RunFrame();
        // Stopped only after the first frame, so the splash has started and its percentage label
        // holds a text to compare with.
        host.Game.World.Time.TimeScale = 0f;
        var percent = host.Get(Loading + "/Progress/Percent").GetComponent<Engine.UI.Label>()!;
        var shown = percent.Text;
        host.Game.RunSeconds(10);
        Assert.Equal(GameBuildList.Splash, host.Scene);
        Assert.Equal(shown, percent.Text);
        host.Game.World.Time.TimeScale = 1f;
        // Once time flows again the wait goes on and ends within 4.1 seconds; the ten stopped
        // seconds contributed nothing.
        host.Game.RunSeconds(4.1);
        Assert.Equal(GameBuildList.Menu, host.Scene);
    }

    [Fact]
    public void The_service_canvas_with_the_alert_survives_into_the_splash()
    {
        using var host = new FlowHost();
        host.Game.Start(GameBuildList.Boot);
        host.Game.RunFrames(2);
        // The boot scene has already been replaced by the splash after two frames, so finding the
        // panel means its root was carried over.
        Assert.NotNull(host.Game.Find("Services/ServiceCanvas/AlertPanel"));
        Assert.True(Haulage.Game.Flow.AlertMessage.Instance.IsAlive());
        Assert.True(Haulage.Game.Flow.InAppReview.Instance.IsAlive());
    }

    [Theory]
    [InlineData("Plugin", true)]
    [InlineData("Keep", true)]
    [InlineData("Plain", false)]
    public void Either_holder_keeps_its_object_with_its_children_across_scene_loads(string name, bool survives)
    {
        using var bench = new Bench(world =>
        {
            world.CreateObject("Plugin").AddComponent<Haulage.Game.Flow.PluginManager>();
            world.CreateObject("Keep").AddComponent<Haulage.Game.Flow.KeepOnLoad>();
            world.CreateObject("Plain");
            // Each root gets a child, because keeping an object has to keep what hangs below it.
            // Plain has no holder and serves as the control that the load really removes objects.
            foreach (var root in new[] { "Plugin", "Keep", "Plain" }) world.CreateObject("Child", world.Find(root)!.Transform);
        });
        bench.Host.RunFrame();
        bench.World.Scenes.LoadScene("next");
        bench.Host.RunFrames(2);
        Assert.Equal("next", bench.World.Scenes.ActiveScene.Name);
        Assert.Equal(survives, bench.Host.Find(name) is not null);
        Assert.Equal(survives, bench.Host.Find(name + "/Child") is not null);
    }

    [Fact]
    public void Privacy_link_opens_the_configured_page()
    {
        using var host = new FlowHost();
        var opened = new List<string>();
        // Replaced before the scene starts, so the click adds the address to the list instead of
        // opening a browser.
        host.Game.World.Application.UrlOpener = opened.Add;
        host.Game.Start(GameBuildList.Splash);
        host.Game.RunFrame();
        host.Game.Click(Privacy + "/Dialog/ReadPolicy");
        // The expected address is read from the same game content, and comparing whole lists also
        // demands exactly one opening.
        Assert.Equal([Haulage.Game.Flow.GameLinks.FromContent(host.Game.Log).PrivacyPolicy], opened);
    }
}
