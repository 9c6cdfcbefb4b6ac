/*
 * Checks, in a headless game, that the medium rectangle ad appears with the pause and completion
 * panels and covers none of the controls tested here. InALevel starts a level with the rectangle
 * switch set as asked and no rectangle visible. A test then opens a panel and waits until
 * Rectangle finds a visible view. The ad's area is compared with the screen rectangles of the
 * panel's buttons, the elements in HudPaths or the children of the loading screen. Screen size is
 * shared state in the game's UI, so a helper that changes it affects the checks that follow.
 */
using System.Numerics;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Firebase;
using Haulage.Game.Tests.Flow;
using Haulage.Game.Tests.Ui;
using Haulage.Platform.Ads;

namespace Haulage.Game.Tests.Level;

/// <summary>The rectangle banner shows with the pause and completion panels, beside their buttons, never over them.</summary>
public sealed class RectanglePlacementTests
{
    /// <summary>
    /// Two 16:9 windows and one 4:3, so an overlap that appears only in the narrower shape is
    /// caught too.
    /// </summary>
    private static readonly Vector2[] WindowSizes = [new(1280, 720), new(1920, 1080), new(800, 600)];

    /// <summary>
    /// The switches are written only once isFirebaseReady is true, and isRectangleOne comes after
    /// SetAllSwitches so that the argument has the last word. The caller owns the returned host and
    /// disposes it.
    /// </summary>
    private static FlowHost InALevel(bool rectangleSwitch)
    {
        var host = FlowHost.ReturningPlayerAtTheMenu();
        Assert.True(host.Game.RunUntil(() => FirebaseInit.isFirebaseReady, 3));
        GameStatics.SetAllSwitches(false);
        FirebaseInit.isRectangleOne = rectangleSwitch;
        MainScene.levelno = 3;
        host.Game.World.Scenes.LoadScene(GameBuildList.Gameplay);
        host.Game.RunSeconds(1);
        // Proves the level starts without a rectangle, so one seen later in a test came with the
        // panel.
        Assert.Null(Rectangle(host));
        return host;
    }

    /// <summary>
    /// Takes the first medium rectangle that is visible. Views that are in the list but hidden are
    /// passed over, so null means none is showing.
    /// </summary>
    private static BannerView? Rectangle(FlowHost host)
    {
        foreach (var view in host.Game.Platform.Ads.Banners)
            if (view.Size == AdSize.MediumRectangle && view.IsVisible) return view;
        return null;
    }

    /// <summary>
    /// Leaves the window at 800x600, the last of WindowSizes; a caller that goes on measuring must
    /// set its own size again.
    /// </summary>
    private static void AssertNoButtonUnder(FlowHost host, string panel, BannerView rectangle)
    {
        var buttons = new List<Button>();
        host.Get(panel).GetComponentsInChildren(buttons);
        // With no buttons found the loop below would pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var size in WindowSizes)
        {
            host.Game.World.Ui.SetScreenSize((int)size.X, (int)size.Y);
            // The ad's area is asked for at the size just given to the UI, so both rectangles are
            // in the same window's pixels.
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
        // The rectangle is not expected in the same frame as the panel; it has up to two seconds
        // to appear.
        Assert.True(host.Game.RunUntil(() => Rectangle(host) is not null, 2));
        AssertNoButtonUnder(host, panel, Rectangle(host)!);

        host.Get(panel).SetActive(false);
        // No frame runs after the panel is hidden, so the rectangle has to go within that call.
        Assert.Null(Rectangle(host));
    }

    public static TheoryData<int, int, string> PanelsAtEachSize() => JudgedWindows.Times(["GameCanvas/pausepnl", "GameCanvas/completpnl"]);

    [Theory]
    [MemberData(nameof(PanelsAtEachSize))]
    public void The_hud_behind_the_panel_stays_put_while_its_rectangle_shows(int width, int height, string panel)
    {
        using var host = InALevel(rectangleSwitch: true);
        var ui = host.Game.World.Ui;
        ui.SetScreenSize(width, height);
        // The top banners come first so that the recorded HUD positions already include the inset
        // they cause. The check for a non-zero top inset shows that ads do affect the layout here.
        ShowTopBanners(host);
        var hud = HudRects(host);
        Assert.NotEqual(0f, ui.SafeInsets.Top);

        host.Get(panel).SetActive(true);
        Assert.True(host.Game.RunUntil(() => Rectangle(host) is not null, 2));
        // One more frame gives the layout the chance to react to the rectangle; without it a shift
        // could go unnoticed.
        host.Game.RunFrame();
        Assert.Equal(hud, HudRects(host));
        AssertNoButtonUnder(host, panel, Rectangle(host)!);

        // AssertNoButtonUnder left another window size behind, and the HUD can only be compared at
        // the size it was recorded at.
        ui.SetScreenSize(width, height);
        host.Get(panel).SetActive(false);
        host.Game.RunFrame();
        Assert.Equal(hud, HudRects(host));
    }

    [Fact]
    public void The_loading_screen_on_the_way_home_keeps_clear_of_the_rectangle_still_showing()
    {
        using var host = InALevel(rectangleSwitch: true);
        host.Game.World.Ui.SetScreenSize(1280, 720);
        host.Get("GameCanvas/completpnl").SetActive(true);
        Assert.True(host.Game.RunUntil(() => Rectangle(host) is not null, 2));
        host.Game.Click("GameCanvas/completpnl/Panel/Home");
        host.Game.RunFrame();
        Assert.True(host.Active("GameCanvas/loadpanl"));

        var loading = host.Get("GameCanvas/loadpanl").Transform;
        foreach (var size in WindowSizes)
        {
            host.Game.World.Ui.SetScreenSize((int)size.X, (int)size.Y);
            host.Game.RunFrame();
            // The rectangle must still be visible at each size, since a null here would fail the
            // test.
            var covered = host.Game.Platform.Ads.ScreenRectOf(Rectangle(host)!, size);
            // Only direct children are measured, and each of them needs a RectTransform.
            for (var i = 0; i < loading.ChildCount; i++)
            {
                var rect = loading.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenRect;
                Assert.False(covered.Overlaps(rect), $"{loading.GetChild(i).GameObject.Name} at {rect} lies under the rectangle {covered} at {size}");
            }
        }
    }

    [Fact]
    public void After_a_resize_the_hud_behind_the_panel_keeps_clear_of_every_ad_again()
    {
        using var host = InALevel(rectangleSwitch: true);
        var ui = host.Game.World.Ui;
        ui.SetScreenSize(1280, 720);
        ShowTopBanners(host);
        host.Get("GameCanvas/pausepnl").SetActive(true);
        Assert.True(host.Game.RunUntil(() => Rectangle(host) is not null, 2));

        ui.SetScreenSize(900, 700);
        host.Game.RunFrame();
        // The two top banners and the rectangle make three covers. The count keeps the overlap
        // checks from passing on a missing ad.
        Assert.Equal(3, ui.Covers.Count);
        foreach (var path in HudPaths)
        {
            var rect = host.Get("GameCanvas/" + path).GetComponent<RectTransform>()!.ScreenRect;
            Assert.All(ui.Covers, cover => Assert.False(rect.Overlaps(cover), $"{path} at {rect} is under the ad at {cover}"));
        }
    }

    /// <summary>
    /// Paths below GameCanvas. HudRects keeps this order, so two recordings compare element by
    /// element.
    /// </summary>
    private static readonly string[] HudPaths = ["LevelBadge", "SpeedPanel", "Pause", "Steer", "Btns", "BeltOn", "BeltOff"];

    private static List<UiRect> HudRects(FlowHost host) =>
        HudPaths.Select(path => host.Get("GameCanvas/" + path).GetComponent<RectTransform>()!.ScreenRect).ToList();

    private static void ShowTopBanners(FlowHost host)
    {
        foreach (var position in new[] { AdPosition.TopLeft, AdPosition.TopRight })
            host.Game.Platform.Ads.CreateBannerView("top-" + position, AdSize.Banner, position).LoadAd(new AdRequest());
        // Gives the requested ads a second to load and show before anything is measured.
        host.Game.RunSeconds(1);
    }

    [Fact]
    public void Pausing_with_the_rectangle_switched_off_shows_no_rectangle()
    {
        using var host = InALevel(rectangleSwitch: false);
        host.Game.Click("GameCanvas/Pause");
        Assert.True(host.Active("GameCanvas/pausepnl"));
        // Waits as long as the other tests allow the rectangle to appear, so its absence is not
        // just a matter of being early.
        host.Game.RunSeconds(2);
        Assert.Null(Rectangle(host));
    }
}
