using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Flat 2D drawing in a square frame: points are given from -1 to 1 around a centre, scaled by half the frame's
/// side, so icons are written once and drawn at any size.
/// </summary>
public readonly struct Canvas2D
{
    private readonly Vector2 _centre;
    private readonly float _unit;

    public Canvas2D(Vector2 centre, float halfSide, Color color)
    {
        _centre = centre;
        _unit = halfSide;
        Color = color;
    }

    public Color Color { get; }

    /// <summary>The same frame in another colour.</summary>
    public Canvas2D With(Color color) => new(_centre, _unit, color);

    public Vector2 P(float x, float y) => _centre + new Vector2(x, y) * _unit;

    public void Rect(float x0, float y0, float x1, float y1) => Draw2D.DrawRectangleRec(Box(x0, y0, x1, y1), Color);

    public void RoundedRect(float x0, float y0, float x1, float y1, float roundness) =>
        Draw2D.DrawRectangleRounded(Box(x0, y0, x1, y1), roundness, 8, Color);

    public void Circle(float x, float y, float r) => Draw2D.DrawCircleV(P(x, y), r * _unit, Color);

    /// <summary>A ring between two radii over the angles in degrees (0 = right, growing clockwise).</summary>
    public void Ring(float x, float y, float inner, float outer, float from = 0, float to = 360) =>
        Draw2D.DrawRing(P(x, y), inner * _unit, outer * _unit, from, to, 36, Color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        // Raylib fills triangles given counter-clockwise on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Draw2D.DrawTriangle(a, c, b, Color);
        else Draw2D.DrawTriangle(a, b, c, Color);
    }

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy) =>
        Triangle(P(ax, ay), P(bx, by), P(cx, cy));

    public void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy)
    {
        Triangle(ax, ay, bx, by, cx, cy);
        Triangle(ax, ay, cx, cy, dx, dy);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness)
    {
        var a = P(ax, ay);
        var b = P(bx, by);
        var t = thickness * _unit;
        Draw2D.DrawLineEx(a, b, t, Color);
        Draw2D.DrawCircleV(a, t * 0.5f, Color);
        Draw2D.DrawCircleV(b, t * 0.5f, Color);
    }

    /// <summary>A rectangle of the given half sizes, turned by degrees about its centre.</summary>
    public void TurnedRect(float x, float y, float halfWidth, float halfHeight, float degrees)
    {
        var at = P(x, y);
        Draw2D.DrawRectanglePro(new Rectangle(at.X, at.Y, halfWidth * 2 * _unit, halfHeight * 2 * _unit),
            new Vector2(halfWidth, halfHeight) * _unit, degrees, Color);
    }

    private Rectangle Box(float x0, float y0, float x1, float y1)
    {
        var at = P(x0, y0);
        return new Rectangle(at.X, at.Y, (x1 - x0) * _unit, (y1 - y0) * _unit);
    }
}
