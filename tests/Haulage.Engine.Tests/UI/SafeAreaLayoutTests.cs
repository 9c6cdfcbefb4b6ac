/*
 * Checks how layout keeps clear of things that cover the screen, such as a banner. Cover sources
 * report rectangles in window pixels, ScreenInsets.Around turns them into edge insets, and a
 * RectTransform with InsideSafeArea lays itself out within what remains. An open panel with
 * HoldsLayoutBehind keeps the widgets behind it where they are until it closes. Changes to covers
 * are followed by a frame before the tests read positions.
 */
using System.Numerics;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class SafeAreaLayoutTests
{
    /// <summary>
    /// For each edge a cover touches, the inset would cost its depth times that edge's length. The
    /// first cover costs 50 x 1000 = 50,000 at the top but 300 x 500 = 150,000 at the left, so the
    /// top wins. The fourth costs 120,000 at the left against 200,000 at the bottom. The last
    /// touches no edge and gives no inset.
    /// </summary>
    public static TheoryData<UiRect, ScreenInsets> Insets => new()
    {
        // covers on a 1000 x 500 window -> insets (left, top, right, bottom)
        { new UiRect(0, 0, 300, 50), new ScreenInsets(0, 50, 0, 0) },
        { new UiRect(700, 0, 300, 50), new ScreenInsets(0, 50, 0, 0) },
        { new UiRect(350, 450, 300, 50), new ScreenInsets(0, 0, 0, 50) },
        { new UiRect(0, 300, 240, 200), new ScreenInsets(240, 0, 0, 0) },
        { new UiRect(760, 0, 240, 200), new ScreenInsets(0, 0, 240, 0) },
        { new UiRect(400, 200, 200, 100), new ScreenInsets(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Insets))]
    public void A_cover_at_an_edge_becomes_the_inset_that_loses_the_least_area(UiRect cover, ScreenInsets expected) =>
        Assert.Equal(expected, ScreenInsets.Around([cover], 1000, 500));

    [Fact]
    public void Safe_area_widgets_lay_out_below_a_banner_and_the_banner_takes_taps_on_what_it_covers()
    {
        using var ui = new UiFixture();
        ui.World.Ui.SetScreenSize(1920, 1080);
        // On this screen a top inset costs 100 x 1920, far less than a left inset of 640 x 1080,
        // so safe widgets move down by 100: from y 20 to 120.
        var banner = new FixedCover(new UiRect(0, 0, 640, 100));
        ui.World.Ui.AddCoverSource(banner);
        var canvas = ui.Canvas();
        var clicks = new List<string>();
        var safe = ui.Button(canvas, "Safe");
        var plain = ui.Button(canvas, "Plain");
        foreach (var button in new[] { safe, plain })
        {
            var rect = button.GetComponent<RectTransform>()!;
            rect.Place(UiAnchor.TopLeft, new Vector2(200, 100), new Vector2(20, -20));
            button.OnClick.AddListener(() => clicks.Add(button.GameObject.Name));
        }
        safe.GetComponent<RectTransform>()!.InsideSafeArea = true;
        ui.Host.RunFrame();

        Assert.Equal(new UiRect(20, 120, 200, 100), safe.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new UiRect(20, 20, 200, 100), plain.GetComponent<RectTransform>()!.ScreenRect);
        Assert.True(ui.World.Ui.Click(safe.GameObject));
        // The centre of "Plain", at (120, 70), lies under the banner, so the click is refused just
        // as a tap there would be.
        Assert.False(ui.World.Ui.Click(plain.GameObject));
        Assert.Equal(["Safe"], clicks);

        ui.World.Ui.RemoveCoverSource(banner);
        // The insets go with the cover source, and the widget returns to its own place on the next
        // frame.
        ui.Host.RunFrame();
        Assert.Equal(new UiRect(20, 20, 200, 100), safe.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void A_panel_that_holds_the_layout_moves_only_its_own_widgets_and_those_over_it_around_a_cover_that_comes_with_it()
    {
        using var ui = new UiFixture();
        ui.World.Ui.SetScreenSize(1920, 1080);
        var covers = new Covers();
        covers.Rects.Add(new UiRect(0, 0, 640, 100));
        ui.World.Ui.AddCoverSource(covers);
        var canvas = ui.Canvas();
        var hud = SafeButton(ui, canvas, "Hud");
        var panel = ui.World.CreateObject("Panel", canvas.Transform);
        var dialog = SafeButton(ui, panel.AddComponent<RectTransform>(), "Dialog");
        // Created after the panel and so drawn over it, which is why it must move with the dialog
        // and not stay with the HUD.
        var over = SafeButton(ui, canvas, "DrawnOverThePanel");
        // The panel starts hidden, and the first frame settles the layout with the banner alone;
        // that is the position the HUD must keep.
        panel.SetActive(false);
        panel.AddComponent<HoldsLayoutBehind>();
        ui.Host.RunFrame();
        var before = hud.ScreenRect;

        panel.SetActive(true);
        // This cover appears together with the panel. It costs 480 x 1080 at the left against 480
        // x 1920 at the bottom, so the inset is 480 at the left, and x becomes 480 + 20 = 500.
        covers.Rects.Add(new UiRect(0, 600, 480, 480));
        ui.Host.RunFrame();
        Assert.Equal(before, hud.ScreenRect);
        Assert.Equal(new UiRect(500, 120, 200, 100), dialog.ScreenRect);
        Assert.Equal(new UiRect(500, 120, 200, 100), over.ScreenRect);

        panel.SetActive(false);
        ui.Host.RunFrame();
        // Once the panel has closed, the HUD takes up the inset it was held back from.
        Assert.Equal(new UiRect(500, 120, 200, 100), hud.ScreenRect);
    }

    [Fact]
    public void A_cover_that_came_before_the_panel_opened_is_kept_clear_of_even_without_a_frame_between()
    {
        using var ui = new UiFixture();
        ui.World.Ui.SetScreenSize(1920, 1080);
        var covers = new Covers();
        ui.World.Ui.AddCoverSource(covers);
        var canvas = ui.Canvas();
        var hud = SafeButton(ui, canvas, "Hud");
        var panel = ui.World.CreateObject("Panel", canvas.Transform);
        panel.SetActive(false);
        panel.AddComponent<HoldsLayoutBehind>();
        ui.Host.RunFrame();

        // The cover is there before the panel opens, but no frame has laid it out yet. Holding the
        // positions of the last frame would leave the HUD under it at y 20, so the hold must take
        // in covers present at the moment of opening.
        covers.Rects.Add(new UiRect(0, 0, 640, 100));
        panel.SetActive(true);
        ui.Host.RunFrame();
        Assert.Equal(new UiRect(20, 120, 200, 100), hud.ScreenRect);
    }

    /// <summary>
    /// Places the button 20 units in from the top left, so its expected screen position is (20, 20)
    /// plus the left and top insets.
    /// </summary>
    private static RectTransform SafeButton(UiFixture ui, Component parent, string name)
    {
        var rect = ui.Button(parent, name).GetComponent<RectTransform>()!;
        rect.Place(UiAnchor.TopLeft, new Vector2(200, 100), new Vector2(20, -20));
        rect.InsideSafeArea = true;
        return rect;
    }

    /// <summary>
    /// A source whose covers can change during a test: the list is read again at each call, so
    /// additions show at the next layout.
    /// </summary>
    private sealed class Covers : IScreenCoverSource
    {
        public List<UiRect> Rects { get; } = [];

        public void AddCovers(Vector2 screenSize, List<UiRect> covers) => covers.AddRange(Rects);
    }

    private sealed class FixedCover(UiRect rect) : IScreenCoverSource
    {
        /// <summary>
        /// Sources append to the list they are given and leave its existing entries in place, so
        /// that several can report into one list.
        /// </summary>
        public void AddCovers(Vector2 screenSize, List<UiRect> covers) => covers.Add(rect);
    }
}
