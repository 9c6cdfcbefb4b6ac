/*
 * Checks which draw commands survive the visibility filter and which pixels a command is taken to
 * cover. Each row of Frames goes through KeepVisible, which fills the caller's lists with the kept
 * commands and their bounds; the expected result is given as indexes into the input. Bounds is
 * checked on its own, on fractional edges and on a text shadow.
 */
using Haulage.Desktop.Ui;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Desktop.Tests.Ui;

public sealed class UiDrawFilterTests
{
    private static readonly PixelRect Screen = new(0, 0, 1280, 720);

    /// <summary>
    /// The defaults make an opaque, full rectangle, the kind that the rows expect to hide what lies
    /// under it.
    /// </summary>
    private static UiDrawCommand Shape(float x, float y, float w, float h, byte alpha = 255, ImageShape shape = ImageShape.Rectangle, float fill = 1f) => new()
    {
        Kind = UiDrawKind.Shape, Rect = new UiRect(x, y, w, h), Color = new Color(10, 20, 30, alpha), Shape = shape, FillAmount = fill,
    };

    private static UiDrawCommand Text(string? text, float x, float y, byte alpha = 255) => new()
    {
        Kind = UiDrawKind.Text, Rect = new UiRect(x, y, 100, 24), Color = new Color(255, 255, 255, alpha), Text = text, FontSize = 20,
    };

    /// <summary>
    /// Commands later in the list are drawn on top. In the second row only index 3 stays: it starts
    /// at (1270, 710), so a corner of 10 × 10 pixels is on the 1280 × 720 screen.
    /// </summary>
    public static TheoryData<string, UiDrawCommand[], int[]> Frames() => new()
    {
        { "everything on the screen shows", [Shape(10, 10, 100, 50), Text("Go", 20, 20)], [0, 1] },
        { "off the screen", [Shape(-300, 10, 100, 50), Shape(1400, 10, 100, 50), Text("Go", 20, 800), Shape(1270, 710, 100, 50)], [3] },
        { "clear, empty or without size", [Shape(10, 10, 100, 50, alpha: 0), Text("", 10, 10), Text(null, 10, 10), Text("Go", 10, 10, alpha: 0), Shape(10, 10, 0, 50), Shape(10, 10, 50, 50, fill: 0)], [] },
        { "under a later opaque rectangle", [Shape(100, 100, 50, 50, shape: ImageShape.Circle), Text("Go", 110, 110), Shape(0, 0, 1280, 720)], [2] },
        { "under a later translucent or rounded one, or over an opaque one", [Shape(0, 0, 1280, 720), Shape(100, 100, 50, 50), Shape(0, 0, 1280, 720, alpha: 200), Shape(0, 0, 1280, 720, shape: ImageShape.RoundedRectangle)], [0, 1, 2, 3] },
        { "partly under an opaque rectangle", [Shape(100, 100, 50, 50), Shape(120, 0, 1160, 720)], [0, 1] },
        { "under a part-filled rectangle", [Shape(100, 100, 50, 50), Shape(0, 0, 1280, 720, fill: 0.5f)], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_what_shows_is_kept_in_order(string frame, UiDrawCommand[] commands, int[] shown)
    {
        var (kept, bounds, opaque) = (new List<UiDrawCommand>(), new List<PixelRect>(), new List<(int, PixelRect)>());

        UiDrawFilter.KeepVisible(commands, Screen, kept, bounds, opaque);

        // The indexes rise, so this checks the order as well as the choice.
        Assert.True(shown.Select(i => commands[i]).SequenceEqual(kept), frame);
        Assert.Equal(kept.Count, bounds.Count);
    }

    [Fact]
    public void A_commands_pixels_include_its_edges_and_its_texts_shadow()
    {
        var plain = UiDrawFilter.Bounds(Shape(10.5f, 20.25f, 100, 50));
        var text = Text("Go", 100, 100);
        var shadowed = UiDrawFilter.Bounds(text with { Shadow = true });

        // Across, 10.5 to 110.5 rounds out to 10 and 111, and one more pixel each side gives 9 to
        // 112: 103 wide. Down, 20.25 to 70.25 becomes 19 to 72: 53 high.
        Assert.Equal(new PixelRect(9, 19, 103, 53), plain);
        Assert.True(shadowed.Contains(PixelRect.Around(text.Rect, 0)));
        Assert.Equal(UiDrawFilter.Bounds(text).Width + 1, shadowed.Width);
    }
}
