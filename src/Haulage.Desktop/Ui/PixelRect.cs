using Haulage.Engine.UI;

namespace Haulage.Desktop.Ui;

/// <summary>A rectangle of whole pixels, Y down: what the UI's cache packs, clips and copies.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Width * Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The whole pixels the rectangle touches, grown by a margin on every side.</summary>
    public static PixelRect Around(UiRect rect, float margin)
    {
        var x = (int)MathF.Floor(rect.X - margin);
        var y = (int)MathF.Floor(rect.Y - margin);
        return new PixelRect(x, y, (int)MathF.Ceiling(rect.XMax + margin) - x, (int)MathF.Ceiling(rect.YMax + margin) - y);
    }

    /// <summary>The whole pixels lying entirely inside the rectangle.</summary>
    public static PixelRect Inside(UiRect rect)
    {
        var x = (int)MathF.Ceiling(rect.X);
        var y = (int)MathF.Ceiling(rect.Y);
        return new PixelRect(x, y, Math.Max(0, (int)MathF.Floor(rect.XMax) - x), Math.Max(0, (int)MathF.Floor(rect.YMax) - y));
    }

    public bool Intersects(PixelRect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public bool Contains(PixelRect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    public PixelRect Union(PixelRect other)
    {
        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }

    /// <summary>The common part; empty (zero size) when they do not meet.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(Right, other.Right) - x), Math.Max(0, Math.Min(Bottom, other.Bottom) - y));
    }
}
