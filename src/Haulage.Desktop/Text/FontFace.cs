using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Engine.Storage;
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
    private readonly int[] _codepoints;
    private readonly FontFallbacks? _fallbacks;
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[AtlasSizes.Length];
    private readonly bool[] _unusable = new bool[AtlasSizes.Length];
    private GlyphMap? _map;
    private float[]? _advance;
    private Font? _builtIn;

    /// <summary>
    /// Reads the TrueType file's metrics; with no file (or one that cannot be read) the built-in font is used. Either
    /// way no window is needed yet: the built-in font comes with the window, so its widths are read when first asked for.
    /// </summary>
    /// <param name="fallbacks">Where characters outside the UI's glyph set are looked for, in order; null draws them as '?'.</param>
    public FontFace(string? path, FontFallbacks? fallbacks = null)
    {
        _path = path;
        _fileData = ReadFile(path);
        _codepoints = GlyphSet.Codepoints;
        if (_fileData is not null && TrueTypeMetrics.TryReadAdvances(_fileData, _codepoints, AtlasSizes[^1], out var advances))
        {
            IsTrueType = true;
            _advance = advances;
            _map = new GlyphMap(_codepoints);
            _fallbacks = fallbacks;
        }
        else
        {
            _fileData = null;
        }
    }

    private FontFace(string path, byte[] fileData, int[] codepoints, float[] advances)
    {
        _path = path;
        _fileData = fileData;
        _codepoints = codepoints;
        _advance = advances;
        _map = new GlyphMap(codepoints);
        IsTrueType = true;
    }

    /// <summary>A face of every glyph the file has, for drawing what the UI's own glyph set lacks; null when it cannot be read.</summary>
    public static FontFace? WholeFile(string path)
    {
        var data = ReadFile(path);
        return data is not null && TrueTypeMetrics.TryReadCoverage(data, AtlasSizes[^1], out var codepoints, out var advances)
            ? new FontFace(path, data, codepoints, advances)
            : null;
    }

    /// <summary>The glyph of the codepoint in this face, when it has one.</summary>
    public bool TryIndex(int codepoint, out int index) => Map.TryIndex(codepoint, out index);

    /// <summary>True when this face or one of its fallbacks has a glyph for the codepoint.</summary>
    public bool CanDraw(int codepoint) => Map.TryIndex(codepoint, out _) || (_fallbacks?.TryFind(codepoint, out _, out _) ?? false);

    /// <summary>False when the built-in bitmap font stands in for a missing TrueType file.</summary>
    public bool IsTrueType { get; }

    /// <summary>Width of the text at font size 1, as drawn (right-to-left runs in display order, Arabic shaped).</summary>
    public float MeasureUnit(ReadOnlySpan<char> text)
    {
        text = DisplayText.Of(text);
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var (face, index) = GlyphOf(GlyphMap.CodepointAt(text, ref i));
            width += face.Advances[index];
        }
        return width;
    }

    /// <summary>
    /// Draws the text with its top-left corner at the position, at the pixel size: right-to-left runs in display
    /// order, Arabic in its joined forms, and each character this font lacks from the first fallback that has it.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (size <= 0 || text.IsEmpty) return;
        text = DisplayText.Of(text);
        var x = MathF.Round(topLeft.X);
        var y = MathF.Round(topLeft.Y);
        for (var i = 0; i < text.Length; i++)
        {
            var blank = text[i] is ' ' or '\u00A0';
            var (face, index) = GlyphOf(GlyphMap.CodepointAt(text, ref i));
            x += face.DrawGlyph(index, blank, x, y, size, color);
        }
    }

    /// <summary>The face that draws the codepoint and its glyph there: this one, else the first fallback that has it, else this one's replacement.</summary>
    private (FontFace Face, int Index) GlyphOf(int codepoint)
    {
        var map = Map;
        if (map.TryIndex(codepoint, out var index)) return (this, index);
        return _fallbacks?.TryFind(codepoint, out var face, out index) == true ? (face, index) : (this, map.Replacement);
    }

    /// <summary>Draws one of this face's glyphs with its line's top-left corner at (x, y); returns its advance.</summary>
    private float DrawGlyph(int index, bool blank, float x, float y, float size, Raylib_cs.Color color)
    {
        if (blank) return Advances[index] * size;
        var atlas = AtlasFor(size);
        var scale = size / (atlas?.PixelSize ?? BuiltIn.BaseSize);
        var source = Source(atlas, index, out var offsetX, out var offsetY);
        var target = new Rectangle(x + offsetX * scale, y + offsetY * scale, source.Width * scale, source.Height * scale);
        var codepoint = IsTrueType ? _codepoints[index] : BuiltIn.Glyphs[index].Value;
        FrameRecorder.Current?.Glyph(atlas is null ? null : _path, atlas?.PixelSize ?? BuiltIn.BaseSize, codepoint, target, color);
        Raylib.DrawTexturePro(atlas?.Texture ?? BuiltIn.Texture, source, target, Vector2.Zero, 0f, color);
        return Advances[index] * size;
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
        var drawn = IsTrueType ? Raylib.GetGlyphIndex(builtIn, _codepoints[index]) : index;
        var glyph = builtIn.Glyphs[drawn];
        var rec = builtIn.Recs[drawn];
        var padding = builtIn.GlyphPadding;
        offsetX = glyph.OffsetX - padding;
        offsetY = glyph.OffsetY - padding;
        return new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
    }

    /// <summary>The largest font file read: the biggest of the fallback fonts is a few megabytes.</summary>
    private const int MaxFileBytes = 64 * 1024 * 1024;

    private static byte[]? ReadFile(string? path) => path is null ? null : RegularFileReader.Read(path, MaxFileBytes, out _);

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
            _atlases[slot] = GlyphAtlas.Create(_fileData, _codepoints, _map!.Replacement, AtlasSizes[slot]);
            _unusable[slot] = _atlases[slot] is null;
        }
        return _atlases[slot];
    }
}
