/*
 * Checks how labels wrap, style, cut, align and scale their text. Label builds one label at font
 * size 20 in a centred box, and the tests read either its preferred size or the text commands of a
 * freshly built draw list, which Describe turns into short strings. Expected numbers follow from
 * the headless measurer's fixed widths, so a change there shifts them.
 */
using System.Numerics;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

/// <summary>
/// Text through the headless measurer: at font size 20 a character is 10 wide (bold 11), a space 6, a line 24 high.
/// </summary>
public sealed class TextLayoutTests
{
    private static T Label<T>(UiFixture ui, string text, float width, float height = 200f) where T : Label, new()
    {
        var canvas = ui.Canvas();
        var label = ui.Box(canvas, "Text", width, height).AddComponent<T>();
        label.FontSize = 20f;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// "hello world" is 50 + 6 + 50 = 106 wide, so it takes two lines in 80 only when wrapping is
    /// on. A single word wider than the box is not broken, a size 40 line counts 48, and empty text
    /// has no height.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200f, true, 24f)]
    [InlineData("hello world", 80f, true, 48f)]
    [InlineData("hello world", 80f, false, 24f)]
    [InlineData("one two three", 80f, true, 48f)]
    [InlineData("a\nb\nc", 200f, true, 72f)]
    [InlineData("a<br>b", 200f, true, 48f)]
    [InlineData("abcdefghij", 50f, true, 24f)]
    [InlineData("<size=40>big</size>\nsmall", 200f, true, 72f)]
    [InlineData("<b>bold</b> and <color=#ff0000>red</color>", 1000f, true, 24f)]
    [InlineData("", 200f, true, 0f)]
    public void Preferred_height_counts_the_wrapped_lines(string text, float width, bool wrap, float expected)
    {
        using var ui = new UiFixture();
        var label = Label<RichLabel>(ui, text, width);
        label.WordWrap = wrap;

        Assert.Equal(expected, label.PreferredHeight, 3);
    }

    [Fact]
    public void Preferred_height_follows_a_new_width_of_the_box()
    {
        using var ui = new UiFixture();
        var label = Label<RichLabel>(ui, "one two three four", 1000f);
        Assert.Equal(24f, label.PreferredHeight, 3);

        label.RectTransform.SetSize(new Vector2(80f, 200f));

        // In 80 the text splits into "one two", "three" and "four", since "three four" needs 96.
        // The preferred width stays that of the unwrapped line: 30 + 6 + 30 + 6 + 50 + 6 + 40 =
        // 168.
        Assert.Equal(72f, label.PreferredHeight, 3);
        Assert.Equal(168f, label.PreferredWidth, 3);
    }

    /// <summary>
    /// Runs are written as text|bold|colour and split where the style changes, keeping the space
    /// that follows a tag. Unknown tags and a lone "&lt;" stay as text, while the italic tag is
    /// removed without marking the run.
    /// </summary>
    [Theory]
    [InlineData("<b>Go</b> now", "Go|True|-,  now|False|-")]
    [InlineData("<color=#FF0000>red</color> x", "red|False|FF0000,  x|False|-")]
    [InlineData("<color=\"green\">ok</color>", "ok|False|00FF00")]
    [InlineData("<#0000FF>blue", "blue|False|0000FF")]
    [InlineData("a <unknown> b", "a <unknown> b|False|-")]
    [InlineData("<i>plain</i>", "plain|False|-")]
    [InlineData("x < y", "x < y|False|-")]
    public void Rich_text_tags_become_styled_runs(string text, string expected)
    {
        using var ui = new UiFixture();
        Label<RichLabel>(ui, text, 1000f);

        Assert.Equal(expected, Describe(TextCommands(ui)));
    }

    [Fact]
    public void A_plain_label_shows_tags_as_typed_and_size_tags_scale_runs()
    {
        using var ui = new UiFixture();
        Label<Label>(ui, "<b>x</b>", 1000f);
        Assert.Equal("<b>x</b>|False|-", Describe(TextCommands(ui)));

        using var rich = new UiFixture();
        Label<RichLabel>(rich, "a<size=200%>B</size>", 1000f);
        var runs = TextCommands(rich);
        // A percentage size is relative to the label's own: 200% of 20 is 40.
        Assert.Equal([20f, 40f], runs.Select(r => r.FontSize));
    }

    /// <summary>
    /// The two lines need 48 in a box 30 high, so only the first fits. The mode changes what is
    /// drawn but not the preferred height, which stays 48 for each row.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, "one two|three")]
    [InlineData(TextOverflow.Truncate, "one two")]
    [InlineData(TextOverflow.Ellipsis, "one two…")]
    public void Overflow_decides_what_happens_to_lines_below_the_box(TextOverflow overflow, string expected)
    {
        using var ui = new UiFixture();
        var label = Label<RichLabel>(ui, "one two three", 80f, 30f);
        label.Overflow = overflow;

        Assert.Equal(expected, string.Join("|", TextCommands(ui).Select(r => r.Text)));
        Assert.Equal(48f, label.PreferredHeight, 3);
    }

    /// <summary>
    /// The box covers x 910 to 1010 and y 515 to 565, with y growing downwards, and "ab" measures
    /// 20 by 24. Centred it starts at 960 - 10 and 540 - 12; at the bottom right, at 1010 - 20 and
    /// 565 - 24.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 910f, 515f)]
    [InlineData(TextAlignment.Center, 950f, 528f)]
    [InlineData(TextAlignment.BottomRight, 990f, 541f)]
    [InlineData(TextAlignment.Top, 950f, 515f)]
    [InlineData(TextAlignment.Left, 910f, 528f)]
    public void Alignment_places_the_lines_in_the_box(TextAlignment alignment, float x, float y)
    {
        using var ui = new UiFixture();
        var label = Label<Label>(ui, "ab", 100f, 50f);
        label.Alignment = alignment;

        var run = Assert.Single(TextCommands(ui));

        Assert.Equal(x, run.Rect.X, 3);
        Assert.Equal(y, run.Rect.Y, 3);
    }

    [Fact]
    public void Text_scales_with_the_canvas_and_a_host_measurer_replaces_the_approximation()
    {
        using var ui = new UiFixture();
        // Half the size of the default screen halves the drawn font size, yet the text still wraps
        // as 86 against a box of 80.
        ui.World.Ui.SetScreenSize(960, 540);
        var label = Label<RichLabel>(ui, "abcd efgh", 80f);
        Assert.Equal(2, TextCommands(ui).Count);
        Assert.Equal(10f, TextCommands(ui)[0].FontSize, 3);

        // Nothing on the label changes here, so the swap alone must cause a new layout: nine
        // characters now measure 9 and fit on one line.
        ui.World.Ui.TextMeasurer = new NarrowMeasurer();

        Assert.Single(TextCommands(ui));
        Assert.Equal(10f, label.PreferredHeight, 3);
    }

    private sealed class NarrowMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length;
        public float LineHeight(float fontSize) => fontSize / 2f;
    }

    private static List<UiDrawCommand> TextCommands(UiFixture ui) =>
        ui.World.Ui.BuildDrawList().Where(c => c.Kind == UiDrawKind.Text).ToList();

    /// <summary>
    /// White is written as "-", so a run coloured white explicitly looks the same as one without a
    /// colour.
    /// </summary>
    private static string Describe(List<UiDrawCommand> runs) =>
        string.Join(", ", runs.Select(r => $"{r.Text}|{r.Bold}|{(r.Color == Color.White ? "-" : $"{r.Color.R:X2}{r.Color.G:X2}{r.Color.B:X2}")}"));
}
