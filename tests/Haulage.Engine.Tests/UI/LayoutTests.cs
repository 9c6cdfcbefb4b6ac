/*
 * Checks the layout arithmetic from screen to canvas to nested rectangles. A canvas scales from a
 * 1920 x 1080 reference, and a RectTransform places itself within its parent by anchors, pivot,
 * position and size delta. Rect is in canvas units with y up, while ScreenRect is in window pixels
 * with y down, so the two differ in both scale and direction. Rectangles are read again after a
 * change to the parent, with no frame run in between.
 */
using System.Numerics;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Match 0 uses the width, 1080 / 1920 = 0.5625, and match 1 the height, 1080 / 1080 = 1.
    /// Halfway gives 0.75, the geometric mean (the square root of 0.5625), and not the plain
    /// average of 0.78.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(1080, 1080, 0f, 0.5625f)]
    [InlineData(1080, 1080, 1f, 1f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    public void Canvas_scales_from_the_reference_resolution_by_matching_width_or_height(int width, int height, float match, float scale)
    {
        using var ui = new UiFixture();
        ui.World.Ui.SetScreenSize(width, height);
        var canvas = ui.Canvas();
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.Size.X, 2);
        Assert.Equal(height / scale, canvas.Size.Y, 2);
        // A RectTransform on the canvas object itself takes the canvas size, in units and not in
        // pixels.
        Assert.Equal(width / scale, canvas.GameObject.AddComponent<RectTransform>().Width, 2);
    }

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot point sits at its anchor
    /// point plus the position. In the fourth row the anchor lies at (600, 550); 30 down gives a
    /// top edge of 520, so the 200 x 100 box starts at (500, 420). In the last row the anchors span
    /// 500 x 200 from (350, 150), shifted by 5.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rect in a 1000 x 500 parent at (100, 50)
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UiRect(100, 50, 1000, 500) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new UiRect(120, 60, 960, 480) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new UiRect(500, 250, 200, 100) },
        { new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -30), new(200, 100), new UiRect(500, 420, 200, 100) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10, 10), new(200, 100), new UiRect(890, 60, 200, 100) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 20), new(0, 80), new UiRect(100, 70, 1000, 80) },
        { new(0.25f, 0.2f), new(0.75f, 0.6f), new(0f, 0f), new(5, 5), Vector2.Zero, new UiRect(355, 155, 500, 200) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rect_follows_anchors_pivot_position_and_size_within_the_parent(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var parent = ui.World.CreateObject("Parent", canvas.Transform).AddComponent<RectTransform>();
        // Set at the canvas's bottom left, so the expected values in the table are canvas
        // coordinates too.
        parent.Place(UiAnchor.BottomLeft, new Vector2(1000, 500), new Vector2(100, 50));
        var child = ui.World.CreateObject("Child", parent.Transform).AddComponent<RectTransform>();
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        Assert.Equal(expected, child.Rect);
    }

    [Fact]
    public void An_object_without_a_rect_transform_fills_its_parent_and_children_follow_parent_changes()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = ui.Box(canvas, "Panel", 800, 400);
        // The group has no RectTransform and must hand the panel's rectangle on to the leaf
        // unchanged.
        var group = ui.World.CreateObject("Group", panel.Transform);
        var leaf = ui.World.CreateObject("Leaf", group.Transform).AddComponent<RectTransform>();
        leaf.Place(UiAnchor.TopLeft, new Vector2(100, 50), Vector2.Zero);

        // The centred 800 x 400 panel spans x 560 to 1360 and y 340 to 740. The leaf hangs from
        // its top left corner, so its lower edge is at 740 - 50 = 690.
        Assert.Equal(new UiRect(560, 690, 100, 50), leaf.Rect);
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 0);
        Assert.Equal(new UiRect(660, 690, 100, 50), leaf.Rect);
    }

    [Fact]
    public void Screen_rect_is_in_window_pixels_with_y_down()
    {
        using var ui = new UiFixture();
        ui.World.Ui.SetScreenSize(1280, 720);
        var canvas = ui.Canvas();
        var box = ui.World.CreateObject("Box", canvas.Transform).AddComponent<RectTransform>();
        // The scale is 1280 / 1920 = 2/3, so 300 x 150 units become 200 x 100 pixels. The offset
        // of 30 right and 60 down (negative, as y is up here) becomes (20, 40) from the window's
        // top left.
        box.Place(UiAnchor.TopLeft, new Vector2(300, 150), new Vector2(30, -60));

        var screen = box.ScreenRect;

        Assert.Equal(20f, screen.X, 3);
        Assert.Equal(40f, screen.Y, 3);
        Assert.Equal(200f, screen.Width, 3);
        Assert.Equal(100f, screen.Height, 3);
    }

    [Fact]
    public void SetSize_gives_the_size_whatever_the_anchors()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var box = ui.World.CreateObject("Box", canvas.Transform).AddComponent<RectTransform>();
        box.AnchorMin = new Vector2(0.1f, 0.1f);
        box.AnchorMax = new Vector2(0.9f, 0.9f);

        // The anchors alone already span 1536 x 864 units, so the size delta has to become -736 x
        // -564. Writing 800 x 300 straight into SizeDelta would give a box of 2336 x 1164.
        box.SetSize(new Vector2(800, 300));

        Assert.Equal(800f, box.Width, 3);
        Assert.Equal(300f, box.Height, 3);
    }
}
