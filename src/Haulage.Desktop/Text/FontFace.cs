using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Haulage.Desktop.Text;

/// <summary>
/// One weight of the UI font. Text is measured from the font file's own metrics, so nothing is rasterised to lay
/// text out; glyph atlases are rasterised only for the pixel sizes actually drawn, each the first time it is
/// needed, and each run is drawn with the atlas nearest above its size so that it stays crisp. Widths are those of
/// the largest atlas size and scale linearly, so text measures the same at every size.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private static readonly int[] AtlasSizes = [14, 18, 22, 28, 34, 42, 52, 64, 80, 96];

    private readonly string? _path;
    private readonly byte[]? _fileData;
    private readonly Font?[] _atlases = new Font?[AtlasSizes.Length];
    private readonly Dictionary<int, int> _glyphIndex = new();
    private float[]? _advance;
    private int _replacement;
    private Font? _builtIn;

    /// <summary>
    /// Reads the TrueType file's metrics; with no file (or one that cannot be read) the built-in font is used. Either
    /// way no window is needed yet: the built-in font comes with the window, so its widths are read when first asked for.
    /// </summary>
    public FontFace(string? path)
    {
        _path = path;
        _fileData = ReadFile(path);
        var codepoints = GlyphSet.Codepoints;
        if (_fileData is not null && TrueTypeMetrics.TryReadAdvances(_fileData, codepoints, AtlasSizes[^1], out var advances))
        {
            IsTrueType = true;
            _advance = advances;
            for (var i = 0; i < codepoints.Length; i++) _glyphIndex.TryAdd(codepoints[i], i);
            _replacement = _glyphIndex.GetValueOrDefault(GlyphSet.Replacement, 0);
        }
        else
        {
            _fileData = null;
        }
    }

    /// <summary>False when the built-in bitmap font stands in for a missing TrueType file.</summary>
    public bool IsTrueType { get; }

    /// <summary>Width of the text at font size 1.</summary>
    public float MeasureUnit(ReadOnlySpan<char> text)
    {
        var advance = Advances;
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += advance[IndexAt(text, ref i)];
        return width;
    }

    /// <summary>Draws the text with its top-left corner at the position, at the pixel size.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (size <= 0 || text.IsEmpty) return;
        var advance = Advances;
        var atlas = AtlasFor(size);
        // An atlas that could not be rasterised is stood in for by the built-in font, whose glyphs are in its own order.
        var standIn = IsTrueType && atlas.Texture.Id == BuiltIn.Texture.Id;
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
                var drawn = standIn ? Raylib.GetGlyphIndex(atlas, GlyphSet.Codepoints[index]) : index;
                var glyph = atlas.Glyphs[drawn];
                var rec = atlas.Recs[drawn];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var target = new Rectangle(x + (glyph.OffsetX - padding) * scale, y + (glyph.OffsetY - padding) * scale,
                    source.Width * scale, source.Height * scale);
                FrameRecorder.Current?.Glyph(standIn || _fileData is null ? null : _path, atlas.BaseSize, source, target, color);
                Raylib.DrawTexturePro(atlas.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += advance[index] * size;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
            if (atlas is { } font && font.Texture.Id != BuiltIn.Texture.Id) Raylib.UnloadFont(font);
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

    /// <summary>Raylib's own bitmap font, loaded with the window.</summary>
    private Font BuiltIn => _builtIn ??= Raylib.GetFontDefault();

    /// <summary>Each glyph's width at font size 1, in the order of <see cref="_glyphIndex"/>.</summary>
    private float[] Advances => _advance ??= ReadBuiltInAdvances();

    private float[] ReadBuiltInAdvances()
    {
        var builtIn = BuiltIn;
        var advance = new float[builtIn.GlyphCount];
        for (var i = 0; i < builtIn.GlyphCount; i++)
        {
            var glyph = builtIn.Glyphs[i];
            var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : builtIn.Recs[i].Width;
            // The built-in font leaves one pixel in ten between glyphs.
            advance[i] = (width + builtIn.BaseSize / 10f) / builtIn.BaseSize;
            _glyphIndex.TryAdd(glyph.Value, i);
        }
        _replacement = _glyphIndex.GetValueOrDefault(GlyphSet.Replacement, 0);
        return advance;
    }

    private static byte[]? ReadFile(string? path)
    {
        if (path is null) return null;
        try { return File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private Font AtlasFor(float size)
    {
        if (_fileData is null) return BuiltIn;
        var slot = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] < size) continue;
            slot = i;
            break;
        }
        return _atlases[slot] ??= Rasterise(AtlasSizes[slot]);
    }

    /// <summary>The glyphs at one pixel size, in the order of <see cref="GlyphSet.Codepoints"/>; the built-in font if that fails.</summary>
    private Font Rasterise(int pixelSize)
    {
        var codepoints = GlyphSet.Codepoints;
        var font = Raylib.LoadFontFromMemory(".ttf", _fileData!, pixelSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length || font.Texture.Id == 0)
        {
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            return BuiltIn;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Each glyph's own image stays behind once the atlas holds it; only the atlas is drawn from.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }
}
