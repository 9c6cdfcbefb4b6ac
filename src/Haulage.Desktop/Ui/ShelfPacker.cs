namespace Haulage.Desktop.Ui;

/// <summary>
/// Places rectangles in an atlas row by row: each shelf is as tall as the first rectangle put on it and takes
/// the ones after it that are no taller, on the lowest shelf they fit; a much shorter one opens a shelf of its own
/// while the atlas has height to spare. Nothing is freed one by one; <see cref="Clear"/> empties
/// the whole atlas. A pixel of space is left between neighbours, so that nothing painted bleeds into the next.
/// </summary>
public sealed class ShelfPacker
{
    private const int Gap = 1;
    private readonly List<Shelf> _shelves = new(32);
    private int _top;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A place of the given size, or null when the atlas has no room left for it.</summary>
    public PixelRect? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > Width || height > Height) return null;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (height > shelf.Height || shelf.Used + width > Width) continue;
            if (best < 0 || shelf.Height < _shelves[best].Height) best = i;
        }
        // A new shelf when the lowest that fits would leave more than a third of its height empty.
        if ((best < 0 || height * 3 < _shelves[best].Height * 2) && _top + height <= Height)
        {
            _shelves.Add(new Shelf(_top, height, 0));
            best = _shelves.Count - 1;
            _top += height + Gap;
        }
        if (best < 0) return null;
        var chosen = _shelves[best];
        _shelves[best] = chosen with { Used = chosen.Used + width + Gap };
        return new PixelRect(chosen.Used, chosen.Y, width, height);
    }

    public void Clear()
    {
        _shelves.Clear();
        _top = 0;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
