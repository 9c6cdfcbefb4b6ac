using Haulage.Engine.UI;

namespace Haulage.Desktop.Text;

/// <summary>
/// The UI's two font weights, and the measurer that lays text out with their real widths. Lines are 1.2 font sizes
/// high; the glyphs (one font size from ascender to descender) sit in the middle of the line.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const float LineSpacing = 1.2f;

    public UiFonts()
    {
        Regular = new FontFace(FontLocator.Find(bold: false));
        Bold = new FontFace(FontLocator.Find(bold: true));
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        (bold ? Bold : Regular).MeasureUnit(text) * fontSize;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
