using System.Numerics;

namespace Haulage.Engine.UI;

/// <summary>
/// An axis-aligned rectangle. In canvas space (<see cref="RectTransform.Rect"/>) Y grows upwards and
/// <see cref="Y"/> is the bottom edge; in screen space (<see cref="RectTransform.ScreenRect"/>, the draw list)
/// Y grows downwards in window pixels and <see cref="Y"/> is the top edge.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(UiRect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;
}
