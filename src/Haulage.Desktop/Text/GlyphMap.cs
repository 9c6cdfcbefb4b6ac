namespace Haulage.Desktop.Text;

/// <summary>
/// Which glyph each character of a text draws with: its index in the font's list of glyphs, or the replacement
/// glyph's for a character the font does not have.
/// </summary>
public sealed class GlyphMap
{
    private readonly Dictionary<int, int> _index = new();

    /// <param name="codepoints">The font's glyphs in order; a codepoint listed twice keeps its first index.</param>
    public GlyphMap(ReadOnlySpan<int> codepoints)
    {
        for (var i = 0; i < codepoints.Length; i++) _index.TryAdd(codepoints[i], i);
        Replacement = _index.GetValueOrDefault(GlyphSet.Replacement, 0);
    }

    /// <summary>The glyph drawn for characters outside the list: '?', or the first glyph if even that is missing.</summary>
    public int Replacement { get; }

    /// <summary>The glyph of the character at <paramref name="i"/>; a surrogate pair counts as one character, and <paramref name="i"/> is left on its second half.</summary>
    public int IndexAt(ReadOnlySpan<char> text, ref int i)
    {
        int codepoint = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }
        return _index.TryGetValue(codepoint, out var index) ? index : Replacement;
    }
}
