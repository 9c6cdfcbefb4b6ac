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
    public int IndexAt(ReadOnlySpan<char> text, ref int i) => _index.TryGetValue(CodepointAt(text, ref i), out var index) ? index : Replacement;

    /// <summary>The glyph of the codepoint, when the list has it.</summary>
    public bool TryIndex(int codepoint, out int index) => _index.TryGetValue(codepoint, out index);

    /// <summary>The character at <paramref name="i"/>; a surrogate pair counts as one, and <paramref name="i"/> is left on its second half.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        if (!char.IsHighSurrogate(text[i]) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return text[i];
        i++;
        return char.ConvertToUtf32(text[i - 1], text[i]);
    }
}
