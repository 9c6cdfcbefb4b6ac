namespace Haulage.Engine.UI;

/// <summary>
/// Deterministic font metrics for hosts without a font (headless tests): every character is half the font size
/// wide (bold: 0.55), a space 0.3, and a line is 1.2 font sizes high.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.5f;
    public const float BoldCharacterWidth = 0.55f;
    public const float SpaceWidth = 0.3f;
    public const float LineSpacing = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var width = 0f;
        foreach (var c in text) width += c == ' ' ? SpaceWidth : bold ? BoldCharacterWidth : CharacterWidth;
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
