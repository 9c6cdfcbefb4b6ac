namespace Haulage.Engine.UI;

/// <summary>
/// The host's font metrics, used to wrap and align text and to compute preferred sizes. Sizes are in the same
/// units as the font size (canvas units); text is assumed to scale linearly with its font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the text on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);

    /// <summary>True when the host has a font that draws the character (a Unicode scalar value); hosts that draw nothing can draw all.</summary>
    bool CanDraw(int codepoint) => true;
}
