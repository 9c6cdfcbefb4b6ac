using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Haulage.Desktop.Text;

/// <summary>
/// One weight of the UI font. Text is measured from the font file's own metrics, so nothing is rasterised to lay
/// text out; glyphs are rasterised only for the pixel sizes actually drawn, each glyph the first time it is drawn at
/// its size (<see cref="GlyphAtlas"/>), and each run is drawn with the atlas nearest above its size so that it stays
/// crisp. Widths are those of the largest atlas size and scale linearly, so text measures the same at every size.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private static readonly int[] AtlasSizes = [14, 18, 22, 28, 34, 42, 52, 64, 80, 96];

    private readonly string? _path;
    private readonly byte[]? _fileData;
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[AtlasSizes.Length];
    private readonly bool[] _unusable = new bool[AtlasSizes.Length];
    private GlyphMap? _map;
    private float[]? _advance;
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
            _map = new GlyphMap(codepoints);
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
        for (var i = 0; i < text.Length; i++) width += advance[Map.IndexAt(text, ref i)];
        return width;
    }

    /// <summary>Draws the text with its top-left corner at the position, at the pixel size.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (size <= 0 || text.IsEmpty) return;
        var advance = Advances;
        var map = Map;
        var atlas = AtlasFor(size);
        var scale = size / (atlas?.PixelSize ?? BuiltIn.BaseSize);
        var x = MathF.Round(topLeft.X);
        var y = MathF.Round(topLeft.Y);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var index = map.IndexAt(text, ref i);
            if (c != ' ' && c != '\u00A0')
            {
                var source = Source(atlas, index, out var offsetX, out var offsetY);
                var target = new Rectangle(x + offsetX * scale, y + offsetY * scale, source.Width * scale, source.Height * scale);
                var codepoint = IsTrueType ? GlyphSet.Codepoints[index] : BuiltIn.Glyphs[index].Value;
                FrameRecorder.Current?.Glyph(atlas is null ? null : _path, atlas?.PixelSize ?? BuiltIn.BaseSize, codepoint, target, color);
                Raylib.DrawTexturePro(atlas?.Texture ?? BuiltIn.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += advance[index] * size;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases) atlas?.Dispose();
    }

    /// <summary>Raylib's own bitmap font, loaded with the window.</summary>
    private Font BuiltIn => _builtIn ??= Raylib.GetFontDefault();

    /// <summary>Each glyph's width at font size 1, in the order of <see cref="Map"/>.</summary>
    private float[] Advances
    {
        get
        {
            if (_advance is null) ReadBuiltIn();
            return _advance!;
        }
    }

    private GlyphMap Map
    {
        get
        {
            if (_map is null) ReadBuiltIn();
            return _map!;
        }
    }

    /// <summary>The built-in font's glyphs and widths, read once the window (which loads it) is open.</summary>
    private void ReadBuiltIn()
    {
        var builtIn = BuiltIn;
        var advance = new float[builtIn.GlyphCount];
        var codepoints = new int[builtIn.GlyphCount];
        for (var i = 0; i < builtIn.GlyphCount; i++)
        {
            var glyph = builtIn.Glyphs[i];
            var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : builtIn.Recs[i].Width;
            // The built-in font leaves one pixel in ten between glyphs.
            advance[i] = (width + builtIn.BaseSize / 10f) / builtIn.BaseSize;
            codepoints[i] = glyph.Value;
        }
        _map = new GlyphMap(codepoints);
        _advance = advance;
    }

    /// <summary>
    /// The glyph's rectangle in its atlas with the padding round it, and that rectangle's offset from the text's
    /// corner at the atlas's size. The built-in font stands in when there is no TrueType file or a size cannot be
    /// rasterised; its glyphs are in its own order, so a TrueType glyph is found in it by its codepoint.
    /// </summary>
    private Rectangle Source(GlyphAtlas? atlas, int index, out float offsetX, out float offsetY)
    {
        if (atlas is not null) return atlas.Source(index, out offsetX, out offsetY);
        var builtIn = BuiltIn;
        var drawn = IsTrueType ? Raylib.GetGlyphIndex(builtIn, GlyphSet.Codepoints[index]) : index;
        var glyph = builtIn.Glyphs[drawn];
        var rec = builtIn.Recs[drawn];
        var padding = builtIn.GlyphPadding;
        offsetX = glyph.OffsetX - padding;
        offsetY = glyph.OffsetY - padding;
        return new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
    }

    private static byte[]? ReadFile(string? path)
    {
        if (path is null) return null;
        try { return File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The atlas a run at this size is drawn with; null for the built-in font.</summary>
    private GlyphAtlas? AtlasFor(float size)
    {
        if (_fileData is null) return null;
        var slot = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] < size) continue;
            slot = i;
            break;
        }
        if (_atlases[slot] is null && !_unusable[slot])
        {
            _atlases[slot] = GlyphAtlas.Create(_fileData, GlyphSet.Codepoints, _map!.Replacement, AtlasSizes[slot]);
            _unusable[slot] = _atlases[slot] is null;
        }
        return _atlases[slot];
    }
}
