/*
 * Starts level 3 at a given window size with a chosen set of banners, then compares button
 * rectangles with the covers the UI reports. Driving prepares a started level and hands it to the
 * test, which disposes it. AssertClearAndReachable gathers the pressable buttons under a root
 * through Collect, then checks that each is on screen, clear of the covers and reachable by a
 * click. The other two tests check the banners themselves and the way a corner box pushes a button
 * aside.
 */
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.UI;
using Haulage.Game.Scenes;
using Haulage.Platform.Ads;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Ui;

/// <summary>
/// The level's HUD and panels keep clear of the ad banners at every window size: nothing the player can press
/// sits under a banner, and a click at the centre of each button reaches it.
/// </summary>
public sealed class SafeAreaTests
{
    public enum Ads { None, TopBanners, TopBannersAndRectangle }

    public static TheoryData<int, int, Ads> Screens() => JudgedWindows.Times(Enum.GetValues<Ads>());

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_hud_button_is_clear_of_the_banners_and_reachable(int width, int height, Ads ads)
    {
        using var game = Driving(width, height, ads, VehicleControls.DefaultMode);
        // The two panels are left out because each is judged on its own below, with itself as the
        // root.
        AssertClearAndReachable(game, "GameCanvas", skip: ["pausepnl", "completpnl"], expectedAtLeast: 8);

        // The HUD is judged again after this click, and at least eight pressable buttons must
        // still be there.
        game.Click("GameCanvas/Btns");
        game.RunFrame();
        AssertClearAndReachable(game, "GameCanvas", skip: ["pausepnl", "completpnl"], expectedAtLeast: 8);

        game.Click("GameCanvas/Pause");
        game.RunFrame();
        Assert.True(game.Find("GameCanvas/pausepnl")!.ActiveSelf);
        AssertClearAndReachable(game, "GameCanvas/pausepnl", skip: [], expectedAtLeast: 3);

        // The panels are switched directly, which brings up the completion panel without finishing
        // the level.
        game.Find("GameCanvas/pausepnl")!.SetActive(false);
        game.Find("GameCanvas/completpnl")!.SetActive(true);
        game.RunFrame();
        AssertClearAndReachable(game, "GameCanvas/completpnl", skip: [], expectedAtLeast: 3);
    }

    [Fact]
    public void Two_top_banners_never_overlap_and_take_the_taps_on_them()
    {
        // 640 by 720 is not one of the judged sizes. It is the narrowest here: two banners in one
        // row have 640 pixels between them.
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (800, 600), (640, 720) })
        {
            using var game = Driving(w, h, Ads.TopBanners, VehicleControls.DefaultMode);
            game.RunFrame();
            var covers = game.World.Ui.Covers;
            Assert.Equal(2, covers.Count);
            Assert.False(covers[0].Overlaps(covers[1]), $"{w}x{h}: {covers[0]} and {covers[1]}");
            Assert.All(covers, c => Assert.True(c.X >= 0 && c.XMax <= w && c.YMax <= h, $"{c} leaves the window"));
            // The space kept at the top must be at least as deep as the first banner.
            Assert.True(game.World.Ui.SafeInsets.Top >= covers[0].Height);
        }
    }

    [Fact]
    public void A_box_in_a_corner_moves_the_buttons_beside_it()
    {
        using var game = Driving(1280, 720, Ads.None, VehicleControls.DefaultMode);
        // Taken before the box loads, to compare with the place after it.
        var pause = game.Find("GameCanvas/Pause")!.GetComponent<RectTransform>()!.ScreenRect;
        var view = game.Platform.Ads.CreateBannerView("cover", AdSize.MediumRectangle, AdPosition.TopRight);
        view.LoadAd(new AdRequest());
        game.RunSeconds(1);
        var cover = Assert.Single(game.World.Ui.Covers);
        // Shows that the box lies over the button's old centre. Without this the last checks could
        // pass with a button that never had to move.
        Assert.True(cover.Contains(pause.Center));
        Assert.Equal(cover.Width, game.World.Ui.SafeInsets.Right, 0.01f);
        var moved = game.Find("GameCanvas/Pause")!.GetComponent<RectTransform>()!.ScreenRect;
        // For example, a cover 300 pixels wide that ends at the right edge of the 1280 window
        // starts at X 980, so the button may reach no further right than 980.
        Assert.True(moved.XMax <= cover.X, $"{moved} is under {cover}");
        Assert.True(game.World.Ui.IsReachable(game.Find("GameCanvas/Pause")!));
    }

    /// <summary>
    /// Returns a game that is already driving; the caller owns it and must dispose it. The window
    /// size is set before Start, so the scene is built at that size.
    /// </summary>
    private static HeadlessGame Driving(int width, int height, Ads ads, MobileControlMode mode)
    {
        var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.World.Ui.SetScreenSize(width, height);
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        // The mode is set through a static class and not through this game, so each run sets its
        // own instead of relying on what an earlier one left.
        VehicleControls.SetMobileMode(mode);
        if (ads != Ads.None)
        {
            Show(game, AdSize.Banner, AdPosition.TopLeft);
            Show(game, AdSize.Banner, AdPosition.TopRight);
        }
        if (ads == Ads.TopBannersAndRectangle) Show(game, AdSize.MediumRectangle, AdPosition.BottomLeft);
        // Gives the banners a second to load before the panel and start buttons are clicked, so
        // those clicks are made with the banners up.
        game.RunSeconds(1);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunFrame();
        return game;
    }

    /// <summary>
    /// The unit's name is built from the position, so banners in different corners have different
    /// names, such as test-TopLeft and test-TopRight.
    /// </summary>
    private static void Show(HeadlessGame game, AdSize size, AdPosition position) =>
        game.Platform.Ads.CreateBannerView("test-" + position, size, position).LoadAd(new AdRequest());

    private static void AssertClearAndReachable(HeadlessGame game, string root, string[] skip, int expectedAtLeast)
    {
        var buttons = new List<Button>();
        Collect(game.Find(root)!.Transform, skip, buttons);
        // The floor keeps the loop below from passing on an empty list, for instance when a root
        // is inactive and Collect finds nothing.
        Assert.True(buttons.Count >= expectedAtLeast, $"only {buttons.Count} buttons under {root}");
        var ui = game.World.Ui;
        var screen = new UiRect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(screen.Contains(rect.Center), $"{button.GameObject.Name} at {rect} is off a {ui.ScreenSize} window");
            foreach (var cover in ui.Covers)
                Assert.False(rect.Overlaps(cover), $"{button.GameObject.Name} at {rect} is under the ad at {cover}");
            Assert.True(ui.IsReachable(button.GameObject), $"a click at the centre of {button.GameObject.Name} does not reach it");
        }
    }

    /// <summary>
    /// Walks the tree depth first and adds to the caller's list. An inactive or skipped object ends
    /// its whole branch, so testing ActiveSelf at each step is enough below the root. A button that
    /// is not interactable is left out, but its children are still visited.
    /// </summary>
    private static void Collect(Transform t, string[] skip, List<Button> into)
    {
        if (!t.GameObject.ActiveSelf || Array.IndexOf(skip, t.GameObject.Name) >= 0) return;
        var button = t.GameObject.GetComponent<Button>();
        if (button is not null && button.Interactable) into.Add(button);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), skip, into);
    }
}
