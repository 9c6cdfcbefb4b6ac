/*
 * Checks what the UI system's draw list holds: which graphics get a command, in what order, and
 * with what pixels and colours. Each test builds a small tree through the fixture, calls
 * BuildDrawList and compares the commands. The list is built afresh after a change of state, so a
 * test can compare the look before and after a press or a fade.
 */
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Commands_come_back_to_front_by_canvas_order_then_hierarchy()
    {
        using var ui = new UiFixture();
        var top = ui.Canvas("Top", sortOrder: 5);
        var bottom = ui.Canvas("Bottom");
        // The red value serves as a tag: the test reads it back from the commands to tell which
        // image each one came from.
        ui.Box(top, "Cover", 100, 100).AddComponent<Image>().Color = new Color(1, 0, 0);
        var panel = ui.Box(bottom, "Panel", 500, 500);
        panel.AddComponent<Image>().Color = new Color(2, 0, 0);
        // The label sits on the same object as the image and must come after it, yet before the
        // object's children, hence "2", "title", "3".
        panel.AddComponent<Label>().Text = "title";
        ui.Box(panel.GetComponent<RectTransform>()!, "Child", 50, 50).AddComponent<Image>().Color = new Color(3, 0, 0);
        // The next three boxes must add no command, for three different reasons: an inactive
        // object, a disabled component and a fully transparent colour.
        ui.Box(bottom, "Hidden", 50, 50).AddComponent<Image>().GameObject.SetActive(false);
        ui.Box(bottom, "Off", 50, 50).AddComponent<Image>().Enabled = false;
        ui.Box(bottom, "Invisible", 50, 50).AddComponent<Image>().Color = Color.Clear;

        var order = ui.World.Ui.BuildDrawList().Select(c => c.Kind == UiDrawKind.Text ? c.Text : c.Color.R.ToString()).ToList();

        Assert.Equal(["2", "title", "3", "1"], order);
    }

    [Fact]
    public void Images_carry_their_shape_fill_and_state_tint_in_pixels()
    {
        using var ui = new UiFixture();
        // Half the reference size in both directions gives a scale of 0.5, so 200 x 100 units
        // become 100 x 50 pixels. Centred on (480, 270), that puts the corner at (430, 245), and
        // the radius of 20 becomes 10.
        ui.World.Ui.SetScreenSize(960, 540);
        var canvas = ui.Canvas();
        var button = ui.Button(canvas, "Fuel", 200, 100);
        var image = button.GetComponent<Image>()!;
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 20f;
        // A value above 1 must come out as exactly 1.
        image.FillAmount = 1.5f;
        image.Color = new Color(200, 100, 0);

        var normal = Assert.Single(ui.World.Ui.BuildDrawList());
        ui.Host.Press("Canvas/Fuel");
        var pressed = ui.World.Ui.BuildDrawList()[0].Color;
        ui.Host.Release("Canvas/Fuel");
        // Released first, so the faded alpha read next comes from the non-interactable state and
        // not from the press.
        button.Interactable = false;
        var inert = ui.World.Ui.BuildDrawList()[0].Color;

        Assert.Equal(new UiRect(430, 245, 100, 50), normal.Rect);
        Assert.Equal(10f, normal.CornerRadius, 3);
        Assert.Equal(1f, normal.FillAmount);
        Assert.Equal(ImageShape.RoundedRectangle, normal.Shape);
        Assert.Equal(new Color(200, 100, 0), normal.Color);
        Assert.True(pressed.R < 200);
        Assert.True(inert.A < 255);
    }

    [Fact]
    public void A_fade_scales_its_subtree_and_at_zero_hides_it_from_drawing_and_the_pointer()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var hud = ui.Box(canvas, "Hud", 800, 800);
        var fade = hud.AddComponent<UiFade>();
        var inner = ui.Box(hud.GetComponent<RectTransform>()!, "Inner", 600, 600);
        inner.AddComponent<UiFade>().Alpha = 0.5f;
        var button = ui.Button(inner.GetComponent<RectTransform>()!, "Horn", 200, 100);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(200, 100, 0, 200);
        image.OutlineColor = new Color(0, 0, 0, 100);
        image.OutlineThickness = 2f;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Nested fades multiply: 0.5 x 0.5 leaves 0.25, so the fill's alpha goes from 200 to 50
        // and the outline's from 100 to 25, while red, green and blue stay as they were.
        fade.Alpha = 0.5f;
        var half = Assert.Single(ui.World.Ui.BuildDrawList());
        fade.Alpha = 0f;
        var hidden = ui.World.Ui.BuildDrawList().Count;
        // At zero alpha the button is still active in the hierarchy, but the click must be
        // refused; only the click after the fade returns to 1 counts.
        var clickedHidden = ui.World.Ui.Click(button.GameObject);
        fade.Alpha = 1f;
        var clickedShown = ui.World.Ui.Click(button.GameObject);

        Assert.Equal(new Color(200, 100, 0, 50), half.Color);
        Assert.Equal(25, half.OutlineColor.A);
        Assert.Equal(0, hidden);
        Assert.False(clickedHidden);
        Assert.True(clickedShown);
        Assert.Equal(1, clicks);
        Assert.True(button.GameObject.ActiveInHierarchy);
    }
}
