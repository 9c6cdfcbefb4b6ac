namespace Haulage.Desktop.Text;

/// <summary>A glyph's rectangle in its atlas, in whole pixels.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height);

/// <summary>
/// Where the glyphs of one atlas sit. A glyph (by its index in the font's glyph list) is added the first time it is
/// drawn and packed in rows, left to right, in the order added. When one does not fit, the atlas doubles (its height
/// while that is less than its width, else its width) and every glyph it holds is packed again in the same order,
/// so a grown atlas holds all it held, at new places.
/// </summary>
public sealed class GlyphCache
{
    private readonly AtlasRect[] _rects;
    private readonly bool[] _holds;
    private readonly int[] _held;
    private int _count;
    private int _x, _y, _rowHeight;

    /// <param name="glyphCount">How many glyphs the font has; each is added at most once.</param>
    /// <param name="width">The atlas's first width, in pixels.</param>
    /// <param name="height">The atlas's first height, in pixels.</param>
    public GlyphCache(int glyphCount, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An atlas of {width} × {height} pixels holds nothing.");
        _rects = new AtlasRect[glyphCount];
        _holds = new bool[glyphCount];
        _held = new int[glyphCount];
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The glyphs held, in the order added.</summary>
    public ReadOnlySpan<int> Held => _held.AsSpan(0, _count);

    /// <summary>The glyph's rectangle if the atlas holds it.</summary>
    public bool TryGet(int glyph, out AtlasRect rect)
    {
        rect = _rects[glyph];
        return _holds[glyph];
    }

    /// <summary>
    /// Adds a glyph of the given size (padding included) that the atlas does not hold yet. Returns true when the
    /// atlas had to grow to take it: then every glyph held has moved.
    /// </summary>
    public bool Add(int glyph, int width, int height)
    {
        if (_holds[glyph]) throw new InvalidOperationException($"Glyph {glyph} is in the atlas already.");
        _rects[glyph] = new AtlasRect(0, 0, width, height);
        _holds[glyph] = true;
        _held[_count++] = glyph;
        if (TryPlace(glyph)) return false;
        do
        {
            if (Height < Width) Height *= 2;
            else Width *= 2;
        } while (!PlaceAll());
        return true;
    }

    private bool PlaceAll()
    {
        _x = _y = _rowHeight = 0;
        foreach (var glyph in Held)
            if (!TryPlace(glyph)) return false;
        return true;
    }

    /// <summary>Puts the glyph at the end of the current row, or at the start of a new one below it.</summary>
    private bool TryPlace(int glyph)
    {
        var (width, height) = (_rects[glyph].Width, _rects[glyph].Height);
        if (_x + width > Width)
        {
            _y += _rowHeight;
            _x = _rowHeight = 0;
        }
        if (width > Width || _y + height > Height) return false;
        _rects[glyph] = new AtlasRect(_x, _y, width, height);
        _x += width;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }
}
