using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Ui;
using Haulage.Game.Ui;
using Raylib_cs;
using EngineColor = Haulage.Engine.Color;

namespace Haulage.Desktop.Ads;

/// <summary>Small drawing helpers the ad overlays share, in the game's look: boxes, centred text and buttons.</summary>
internal sealed class OverlayKit(UiPainter painter)
{
    public UiPainter Painter { get; } = painter;

    public static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    public static Raylib_cs.Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static void Box(Rectangle r, EngineColor color, float radius = 12f)
    {
        var roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Draw2D.DrawRectangleRounded(r, roundness, 8, Rl(color));
    }

    public static void Outline(Rectangle r, EngineColor color, float thickness, float radius = 12f)
    {
        var roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Draw2D.DrawRectangleRoundedLinesEx(r, roundness, 8, thickness, Rl(color));
    }

    public float Width(string text, float size, bool bold) => Painter.Fonts.MeasureWidth(text, size, bold);

    /// <summary>The font size, no larger than asked, at which the text fits the width.</summary>
    public float Fit(string text, float size, bool bold, float maxWidth)
    {
        var width = Width(text, size, bold);
        return width <= maxWidth || width <= 0 ? size : size * maxWidth / width;
    }

    /// <summary>One line of text centred in the rectangle, made smaller when it would not fit.</summary>
    public void Centred(string text, Rectangle r, float size, EngineColor color, bool bold = false, bool shadow = false)
    {
        size = Fit(text, size, bold, r.Width * 0.94f);
        var x = r.X + (r.Width - Width(text, size, bold)) * 0.5f;
        var y = r.Y + (r.Height - Painter.Fonts.LineHeight(size)) * 0.5f;
        Painter.DrawText(text, new Vector2(x, y), size, bold, color, shadow);
    }

    public void Text(string text, float x, float y, float size, EngineColor color, bool bold = false, float maxWidth = float.MaxValue) =>
        Painter.DrawText(text, new Vector2(x, y), Fit(text, size, bold, maxWidth), bold, color);

    /// <summary>A rounded button with a caption; brighter while the pointer is over it.</summary>
    public void Button(Rectangle r, string caption, EngineColor face, float size)
    {
        var hover = Contains(r, Raylib.GetMousePosition());
        var color = hover ? new EngineColor((byte)Math.Min(255, face.R + 30), (byte)Math.Min(255, face.G + 30), (byte)Math.Min(255, face.B + 30), face.A) : face;
        Box(r, color, r.Height * 0.3f);
        Centred(caption, r, size, UiStyle.Text, bold: true, shadow: true);
    }
}
