using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haulage.Desktop.Text;

/// <summary>
/// The glyphs of a TrueType font at one pixel size that have been drawn, in one texture. A glyph is rasterised the
/// first time it is asked for, as Raylib rasterises it for a whole font (same image, same offsets), and stored as
/// Raylib's own atlases store glyphs: white with the coverage as alpha, clear padding round each, bilinear
/// filtering. The texture starts small and is made again, twice as large, when a glyph does not fit.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Clear pixels round each glyph, as Raylib leaves them, so that filtering never reaches a neighbour.</summary>
    private const int Padding = 4;

    private readonly byte[] _fileData;
    private readonly int[] _codepoints;
    private readonly int _replacement;
    private readonly GlyphCache _cache;
    private readonly short[] _offsetX;
    private readonly short[] _offsetY;
    private Texture2D _texture;

    private GlyphAtlas(byte[] fileData, int[] codepoints, int replacement, int pixelSize)
    {
        _fileData = fileData;
        _codepoints = codepoints;
        _replacement = replacement;
        PixelSize = pixelSize;
        // Room for about one glyph to start with: the atlas grows to what is drawn at its size, a few dozen glyphs.
        var side = (int)BitOperations.RoundUpToPowerOf2((uint)(pixelSize + 2 * Padding));
        _cache = new GlyphCache(codepoints.Length, side, side);
        _offsetX = new short[codepoints.Length];
        _offsetY = new short[codepoints.Length];
    }

    public int PixelSize { get; }

    /// <summary>The atlas texture; it changes when the atlas grows, so take it after <see cref="Source"/>.</summary>
    public Texture2D Texture => _texture;

    /// <summary>
    /// The atlas at a pixel size, holding the replacement glyph to begin with; null if the font cannot be
    /// rasterised (the caller then draws with the built-in font).
    /// </summary>
    /// <param name="codepoints">The font's glyph list; glyphs are asked for by their index in it.</param>
    /// <param name="replacement">The glyph drawn in place of one that cannot be rasterised.</param>
    public static GlyphAtlas? Create(byte[] fileData, int[] codepoints, int replacement, int pixelSize)
    {
        var atlas = new GlyphAtlas(fileData, codepoints, replacement, pixelSize);
        if (atlas.TryAdd(replacement)) return atlas;
        atlas.Dispose();
        return null;
    }

    /// <summary>
    /// The glyph's rectangle in the texture with the padding round it, and where that rectangle's corner sits from
    /// the text's top-left corner at this pixel size. A glyph that cannot be rasterised draws as the replacement.
    /// </summary>
    public Rectangle Source(int glyph, out float offsetX, out float offsetY)
    {
        if (!_cache.TryGet(glyph, out var rect))
        {
            if (!TryAdd(glyph)) glyph = _replacement;
            _cache.TryGet(glyph, out rect);
        }
        offsetX = _offsetX[glyph] - Padding;
        offsetY = _offsetY[glyph] - Padding;
        return new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    /// <summary>Rasterises a glyph into the atlas, making the texture again if it grew; false if Raylib could not rasterise it.</summary>
    private bool TryAdd(int glyph)
    {
        var codepoint = _codepoints[glyph];
        var info = Rasterise(&codepoint, 1);
        if (info is null) return false;
        try
        {
            _offsetX[glyph] = (short)info->OffsetX;
            _offsetY[glyph] = (short)info->OffsetY;
            var grew = _cache.Add(glyph, info->Image.Width + 2 * Padding, info->Image.Height + 2 * Padding);
            if (grew || _texture.Id == 0) return Remake();
            _cache.TryGet(glyph, out var rect);
            Upload(rect, info->Image);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>
    /// Makes the texture at the atlas's new size with every glyph it holds rasterised again. Quads already queued in
    /// Raylib's batch still point into the old texture, so the batch is drawn before that texture goes.
    /// </summary>
    private bool Remake()
    {
        var held = _cache.Held;
        // At most the whole glyph set, a few hundred codepoints.
        Span<int> codepoints = stackalloc int[held.Length];
        for (var i = 0; i < held.Length; i++) codepoints[i] = _codepoints[held[i]];
        GlyphInfo* infos;
        fixed (int* wanted = codepoints) infos = Rasterise(wanted, codepoints.Length);
        if (infos is null) return false;

        var (width, height) = (_cache.Width, _cache.Height);
        var pixels = (byte*)NativeMemory.Alloc((nuint)(width * height * 2));
        try
        {
            Clear(pixels, width * height);
            for (var i = 0; i < held.Length; i++)
            {
                _cache.TryGet(held[i], out var rect);
                Copy(infos[i].Image, pixels + (rect.Y * width + rect.X) * 2, width);
            }
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            });
            if (texture.Id == 0) return false;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            if (_texture.Id != 0)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadTexture(_texture);
            }
            _texture = texture;
            return true;
        }
        finally
        {
            NativeMemory.Free(pixels);
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>Writes one glyph, with its padding, into the texture where the cache placed it.</summary>
    private void Upload(AtlasRect rect, Image image)
    {
        var pixels = (byte*)NativeMemory.Alloc((nuint)(rect.Width * rect.Height * 2));
        try
        {
            Clear(pixels, rect.Width * rect.Height);
            Copy(image, pixels, rect.Width);
            Raylib.UpdateTextureRec(_texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), pixels);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    private GlyphInfo* Rasterise(int* codepoints, int count)
    {
        fixed (byte* file = _fileData)
            return Raylib.LoadFontData(file, _fileData.Length, PixelSize, codepoints, count, FontType.Default);
    }

    /// <summary>Fills pixels of white at no coverage, as the padding and every free part of the atlas are.</summary>
    private static void Clear(byte* pixels, int count)
    {
        for (var i = 0; i < count; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = 0;
        }
    }

    /// <summary>Copies a glyph's coverage (one byte a pixel) as alpha inside the padding of the rectangle starting at <paramref name="corner"/>.</summary>
    private static void Copy(Image glyph, byte* corner, int rowPixels)
    {
        var coverage = (byte*)glyph.Data;
        if (coverage is null) return;
        for (var y = 0; y < glyph.Height; y++)
        {
            var row = corner + ((y + Padding) * rowPixels + Padding) * 2;
            for (var x = 0; x < glyph.Width; x++) row[2 * x + 1] = coverage[y * glyph.Width + x];
        }
    }
}
