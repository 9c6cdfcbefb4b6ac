using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Text;

/// <summary>
/// One weight of the UI font, rasterised into glyph atlases at a few pixel sizes (each loaded the first time it is
/// needed). Widths come from one reference size and scale linearly, so text measures the same at every size, and
/// each run is drawn with the atlas nearest above its size so that it stays crisp.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private static readonly int[] AtlasSizes = [14, 18, 22, 28, 34, 42, 52, 64, 80, 96];

    private readonly byte[]? _fileData;
    private readonly Font?[] _atlases = new Font?[AtlasSizes.Length];
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float[] _advance;
    private readonly int _replacement;
    private readonly Font _fallback;

    /// <summary>Loads the TrueType file; with no file (or one that fails to load) the built-in font is used.</summary>
    public FontFace(string? path)
    {
        if (path is not null)
        {
            try { _fileData = File.ReadAllBytes(path); }
            catch (IOException) { _fileData = null; }
            catch (UnauthorizedAccessException) { _fileData = null; }
        }
        if (_fileData is not null && TryLoad(AtlasSizes.Length - 1, out Font reference))
        {
            IsTrueType = true;
        }
        else
        {
            _fileData = null;
            reference = _fallback = Raylib.GetFontDefault();
        }

        _advance = new float[reference.GlyphCount];
        for (var i = 0; i < reference.GlyphCount; i++)
        {
            var glyph = reference.Glyphs[i];
            var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : reference.Recs[i].Width;
            // The built-in font leaves one pixel in ten between glyphs.
            if (!IsTrueType) width += reference.BaseSize / 10f;
            _advance[i] = width / reference.BaseSize;
            _glyphIndex.TryAdd(glyph.Value, i);
        }
        _replacement = _glyphIndex.GetValueOrDefault(GlyphSet.Replacement, 0);
    }

    /// <summary>False when the built-in bitmap font stands in for a missing TrueType file.</summary>
    public bool IsTrueType { get; }

    /// <summary>Width of the text at font size 1.</summary>
    public float MeasureUnit(ReadOnlySpan<char> text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += _advance[IndexAt(text, ref i)];
        return width;
    }

    /// <summary>Draws the text with its top-left corner at the position, at the pixel size.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (size <= 0 || text.IsEmpty) return;
        var atlas = AtlasFor(size);
        var scale = size / atlas.BaseSize;
        var padding = atlas.GlyphPadding;
        var x = MathF.Round(topLeft.X);
        var y = MathF.Round(topLeft.Y);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var index = IndexAt(text, ref i);
            if (c != ' ' && c != '\u00A0')
            {
                var glyph = atlas.Glyphs[index];
                var rec = atlas.Recs[index];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var target = new Rectangle(x + (glyph.OffsetX - padding) * scale, y + (glyph.OffsetY - padding) * scale,
                    source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(atlas.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += _advance[index] * size;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
            if (atlas is { } font) Raylib.UnloadFont(font);
    }

    /// <summary>The glyph of the character at <paramref name="i"/>; a surrogate pair counts as one character.</summary>
    private int IndexAt(ReadOnlySpan<char> text, ref int i)
    {
        int codepoint = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }
        return _glyphIndex.TryGetValue(codepoint, out var index) ? index : _replacement;
    }

    private Font AtlasFor(float size)
    {
        if (_fileData is null) return _fallback;
        var slot = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] < size) continue;
            slot = i;
            break;
        }
        if (_atlases[slot] is { } loaded) return loaded;
        return TryLoad(slot, out var font) ? font : _atlases[^1]!.Value;
    }

    private bool TryLoad(int slot, out Font font)
    {
        var codepoints = GlyphSet.Codepoints;
        font = Raylib.LoadFontFromMemory(".ttf", _fileData!, AtlasSizes[slot], codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[slot] = font;
        return true;
    }
}
