/*
 * Compares the glyph advances TrueTypeMetrics reads from a font file with those Raylib gets by
 * rasterising the same file, so text can be measured without drawing it. The other tests feed it
 * damaged or foreign data, which it must refuse by returning false. The comparison needs a window;
 * the refusals do not.
 */
using Haulage.Desktop.Tests.Hosting;
using Haulage.Desktop.Text;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Text;

/// <summary>Text measured from the font file's tables comes out exactly as wide as with the rasterised glyphs.</summary>
public sealed unsafe class FontMetricsTests
{
    [WindowTheory]
    [InlineData(false, 96)]
    [InlineData(true, 96)]
    [InlineData(false, 52)]
    public void Every_advance_matches_the_rasteriser_at_the_reference_size(bool bold, int size)
    {
        var path = FontLocator.Find(bold);
        Assert.NotNull(path);
        var data = File.ReadAllBytes(path);
        var codepoints = GlyphSet.Codepoints;
        Assert.True(TrueTypeMetrics.TryReadAdvances(data, codepoints, size, out var advances));

        GlyphInfo* glyphs;
        // The arrays are pinned only while Raylib reads them. The glyphs it returns are native
        // memory, which the finally block below gives back.
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                // Both lists must follow the same order, as the advances are compared by position.
                Assert.Equal(codepoints[i], glyphs[i].Value);
                // The rasteriser gives no advance to an inkless glyph other than the space; the no-break space
                // is as wide as the space, as the font says.
                var expected = codepoints[i] == '\u00A0' ? glyphs[0].AdvanceX : glyphs[i].AdvanceX;
                // Advances are stored as a share of the font size, so 48 px at size 96 must read
                // as 0.5. The comparison is exact, without tolerance, because small errors would
                // add up along a line of text.
                Assert.True(expected / (float)size == advances[i], $"U+{codepoints[i]:X4}: {expected} px against {advances[i] * size}");
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public static TheoryData<string, byte[]> NotFonts => new()
    {
        { "empty", [] },
        { "text", "not a font at all"u8.ToArray() },
        { "tables past the end", [0, 1, 0, 0, 0, 3, 0, 0, 0, 0, 0, 0, (byte)'h', (byte)'h', (byte)'e', (byte)'a', 0, 0, 0, 0, 0, 0, 0x7F, 0xFF, 0, 0, 0x10, 0] },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void Data_that_is_no_font_is_refused(string what, byte[] data)
    {
        // Refusal means a false result; an exception from reading past the data would fail the
        // test as well.
        Assert.False(TrueTypeMetrics.TryReadAdvances(data, GlyphSet.Codepoints, 96, out _), what);
    }

    [Fact]
    public void A_truncated_font_is_refused()
    {
        var path = FontLocator.Find(bold: false);
        // Without the font installed there is nothing to cut short, and the test ends without
        // checking anything.
        if (path is null) return;
        var data = File.ReadAllBytes(path);
        // The table directory stands at the start of the file and survives the cut, so the data
        // still begins like a font. Refusing it depends on noticing that table data is missing
        // further on.
        Assert.False(TrueTypeMetrics.TryReadAdvances(data.AsSpan(0, data.Length / 3), GlyphSet.Codepoints, 96, out _));
    }
}
