/*
 * Checks that a label's font size in pixels is its own size times the canvas scale, raised to the
 * host's minimum where it falls short.
 */
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class MinimumTextSizeTests
{
    /// <summary>
    /// At 800 x 600 the scale is about 0.481, so size 20 gives 9.6 pixels, lifted to 15 by the
    /// floor; 60 gives 28.9 and needs no lift.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 0f, 20f, 9.6f)]
    [InlineData(800, 600, 15f, 20f, 15f)]
    [InlineData(1920, 1080, 15f, 20f, 20f)]
    [InlineData(800, 600, 15f, 60f, 28.9f)]
    public void Text_is_never_drawn_below_the_hosts_smallest_size(int width, int height, float smallest, float fontSize, float pixels)
    {
        using var ui = new UiFixture();
        ui.World.Ui.SetScreenSize(width, height);
        ui.World.Ui.MinimumTextPixels = smallest;
        var box = ui.Box(ui.Canvas(), "Caption", 600, 100);
        var label = box.AddComponent<Label>();
        label.Text = "Tap to edit profile";
        label.FontSize = fontSize;
        ui.Host.RunFrame();

        var run = Assert.Single(ui.World.Ui.BuildDrawList(), c => c.Kind == UiDrawKind.Text);
        Assert.Equal(pixels, run.FontSize, 0.2f);
    }
}
