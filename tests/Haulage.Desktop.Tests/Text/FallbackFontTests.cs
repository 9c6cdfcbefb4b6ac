/*
 * Checks that characters outside the UI's own glyph set are found in fallback fonts, and that a
 * font's coverage can be read from its file. The tests use the fonts installed on the machine and
 * are skipped where one is missing. FallbackFile searches the font files in order by itself, to
 * tell which one supplies a text.
 */
using Haulage.Desktop.Text;

namespace Haulage.Desktop.Tests.Text;

/// <summary>Names in any script the field takes are drawn from a font that has them, never as '?'.</summary>
public sealed class FallbackFontTests
{
    [FallbackFontsFact]
    public void Hebrew_arabic_cjk_and_emoji_each_come_from_a_font_that_has_them()
    {
        using var fonts = new UiFonts();
        foreach (var (text, file) in new[]
                 {
                     ("שלום", "DejaVuSans.ttf"), ("سلام", "DejaVuSans.ttf"), ("山田太郎", "DroidSansFallback"), ("김민준", "NanumGothic"),
                     ("🚚", "Symbola"),
                 })
        {
            // Runes rather than chars, because the emoji takes two chars and neither half is a
            // character of its own.
            foreach (var rune in text.EnumerateRunes())
            {
                Assert.True(fonts.CanDraw(rune.Value), $"U+{rune.Value:X4} of {text}");
                // A character in the regular set would be drawn without any fallback, and the test
                // would prove nothing.
                Assert.False(fonts.Regular.TryIndex(rune.Value, out _), "outside the UI's own glyph set");
            }
            Assert.Contains(file, FallbackFile(fonts, text));
        }
    }

    [FallbackFontsFact]
    public void What_no_font_on_the_machine_has_cannot_be_drawn()
    {
        using var fonts = new UiFonts();
        // U+10FFFD is a private use character and U+0378 is unassigned in Unicode, so ordinary
        // fonts have no glyph for either.
        Assert.False(fonts.CanDraw(0x10FFFD));
        Assert.False(fonts.CanDraw(0x0378));
        Assert.True(fonts.CanDraw('a'));
    }

    [FallbackFontsFact]
    public void A_font_s_whole_coverage_is_read_from_its_map_with_the_advances_of_its_glyph_set()
    {
        var path = FontLocator.Find(bold: false)!;
        var data = File.ReadAllBytes(path);
        Assert.True(TrueTypeMetrics.TryReadCoverage(data, 96, out var codepoints, out var advances));
        Assert.True(TrueTypeMetrics.TryReadAdvances(data, GlyphSet.Codepoints, 96, out var expected));
        for (var i = 0; i < GlyphSet.Codepoints.Length; i++)
        {
            // The binary search works only if the coverage comes back in ascending order; advances
            // runs parallel to it, so one position serves both.
            var at = Array.BinarySearch(codepoints, GlyphSet.Codepoints[i]);
            Assert.True(at >= 0, $"U+{GlyphSet.Codepoints[i]:X4}");
            Assert.Equal(expected[i], advances[at]);
        }
        Assert.Contains(0x05D0, codepoints);
        Assert.Contains(0xFEFB, codepoints);
        Assert.False(TrueTypeMetrics.TryReadCoverage("not a font"u8, 96, out _, out _));
    }

    private static string FallbackFile(UiFonts fonts, string text)
    {
        var rune = text.EnumerateRunes().First();
        var shaped = DisplayText.Of(text).ToString().EnumerateRunes().First();
        // The font draws the shaped text, so the first character in display order is checked here,
        // while the file search below uses the first one as typed.
        Assert.True(fonts.Regular.CanDraw(shaped.Value));
        // The regular font is tried first, then one installed file for each fallback entry. First
        // throws if no file has the character.
        return FontLocator.FallbackFiles.Select(FontLocator.FindFirst).Prepend(FontLocator.Find(bold: false))
            .First(path => path is not null && FontFace.WholeFile(path) is { } face && face.TryIndex(rune.Value, out _))!;
    }
}
