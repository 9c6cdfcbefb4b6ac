using System.Numerics;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Firebase;
using Haulage.Game.Tests.Flow;
using Haulage.Platform.Ads;

namespace Haulage.Game.Tests.Level;

/// <summary>The rectangle banner shows with the pause and completion panels, beside their buttons, never over them.</summary>
public sealed class RectanglePlacementTests
{
    private static readonly Vector2[] WindowSizes = [new(1280, 720), new(1920, 1080), new(800, 600)];

    private static FlowHost InALevel(bool rectangleSwitch)
    {
        var host = FlowHost.ReturningPlayerAtTheMenu();
        Assert.True(host.Game.RunUntil(() => FirebaseInit.isFirebaseReady, 3));
        GameStatics.SetAllSwitches(false);
        FirebaseInit.isRectangleOne = rectangleSwitch;
        MainScene.levelno = 3;
        host.Game.World.Scenes.LoadScene(GameBuildList.Gameplay);
        host.Game.RunSeconds(1);
        Assert.Null(Rectangle(host));
        return host;
    }

    private static BannerView? Rectangle(FlowHost host)
    {
        foreach (var view in host.Game.Platform.Ads.Banners)
            if (view.Size == AdSize.MediumRectangle && view.IsVisible) return view;
        return null;
    }

    private static void AssertNoButtonUnder(FlowHost host, string panel, BannerView rectangle)
    {
        var buttons = new List<Button>();
        host.Get(panel).GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        foreach (var size in WindowSizes)
        {
            host.Game.World.Ui.SetScreenSize((int)size.X, (int)size.Y);
            var covered = host.Game.Platform.Ads.ScreenRectOf(rectangle, size);
            foreach (var button in buttons)
                Assert.False(covered.Overlaps(button.RectTransform.ScreenRect),
                    $"{button.GameObject} at {button.RectTransform.ScreenRect} lies under the rectangle {covered} at {size.X}x{size.Y}");
        }
    }

    [Theory]
    [InlineData("GameCanvas/pausepnl")]
    [InlineData("GameCanvas/completpnl")]
    public void The_rectangle_shows_with_the_panel_beside_its_buttons_and_goes_with_it(string panel)
    {
        using var host = InALevel(rectangleSwitch: true);

        host.Get(panel).SetActive(true);
        Assert.True(host.Game.RunUntil(() => Rectangle(host) is not null, 2));
        AssertNoButtonUnder(host, panel, Rectangle(host)!);

        host.Get(panel).SetActive(false);
        Assert.Null(Rectangle(host));
    }

    [Fact]
    public void Pausing_with_the_rectangle_switched_off_shows_no_rectangle()
    {
        using var host = InALevel(rectangleSwitch: false);
        host.Game.Click("GameCanvas/Pause");
        Assert.True(host.Active("GameCanvas/pausepnl"));
        host.Game.RunSeconds(2);
        Assert.Null(Rectangle(host));
    }
}
