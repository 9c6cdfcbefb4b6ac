using Haulage.Engine.UI;

namespace Haulage.Desktop.Text;

/// <summary>
/// The UI's two font weights, and the measurer that lays text out with their real widths. Lines are 1.2 font sizes
/// high; the glyphs (one font size from ascender to descender) sit in the middle of the line.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const float LineSpacing = 1.2f;

    private readonly FontFallbacks _regularFallbacks;
    private readonly FontFallbacks _boldFallbacks;

    /// <summary>
    /// DejaVu Sans in both weights. A character outside the UI's glyph set is looked for in the whole font file of its
    /// weight (Hebrew, Arabic, Greek, Cyrillic and more), then in the system's fallback fonts (CJK, emoji).
    /// </summary>
    public UiFonts()
    {
        var regular = FontLocator.Find(bold: false);
        var bold = FontLocator.Find(bold: true);
        FontFallbacks.Fallback[] system = [.. FontLocator.FallbackFiles.Select(files => new FontFallbacks.Fallback(() => FontLocator.FindFirst(files)))];
        _regularFallbacks = new FontFallbacks([new FontFallbacks.Fallback(regular), .. system]);
        _boldFallbacks = new FontFallbacks([new FontFallbacks.Fallback(bold), .. system]);
        Regular = new FontFace(regular, _regularFallbacks);
        Bold = new FontFace(bold, _boldFallbacks);
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        (bold ? Bold : Regular).MeasureUnit(text) * fontSize;

    /// <summary>True when some font on this machine draws the codepoint, so it never shows as '?'.</summary>
    public bool CanDraw(int codepoint) => Regular.CanDraw(codepoint);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        _regularFallbacks.Dispose();
        _boldFallbacks.Dispose();
    }
}
