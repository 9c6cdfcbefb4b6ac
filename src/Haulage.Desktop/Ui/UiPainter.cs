using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Text;
using Haulage.Engine.UI;
using Raylib_cs;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Draws UI draw commands with Raylib: plain and rounded rectangles, circles and icons (with fill amounts and
/// outlines), and text in the UI font with its shadow. Overlays draw through it too, to share the game's look.
/// </summary>
public sealed class UiPainter
{
    private const int CornerSegments = 8;

    private PixelRect? _clip;
    private int _shiftX;
    private int _shiftY;

    public UiPainter(UiFonts fonts) => Fonts = fonts;

    public UiFonts Fonts { get; }

    /// <summary>
    /// Paints commands into a place of a render target away from where they show on the screen: the caller moves
    /// the drawing by the shift (a translation of Rlgl's matrix), and every clip the commands make is moved with
    /// it and kept inside the place, so that nothing spills into its neighbours.
    /// </summary>
    public void DrawShifted(ReadOnlySpan<UiDrawCommand> commands, PixelRect place, int shiftX, int shiftY)
    {
        _clip = place;
        _shiftX = shiftX;
        _shiftY = shiftY;
        try
        {
            Draw2D.BeginScissorMode(place.X, place.Y, place.Width, place.Height);
            foreach (var c in commands) Draw(c);
            Draw2D.EndScissorMode();
        }
        finally
        {
            _clip = null;
            _shiftX = _shiftY = 0;
        }
    }

    public void Draw(in UiDrawCommand command)
    {
        if (command.Color.A == 0 && command.OutlineThickness <= 0) return;
        if (command.Kind == UiDrawKind.Text) DrawText(command);
        else DrawShape(command);
    }

    /// <summary>Draws one line of text with its top-left corner at the point, as a text command would.</summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, bool bold, Engine.Color color, bool shadow = false) =>
        DrawText(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Text = text,
            Rect = new UiRect(topLeft.X, topLeft.Y, 0, Fonts.LineHeight(fontSize)),
            FontSize = fontSize,
            Bold = bold,
            Color = color,
            Shadow = shadow,
        });

    private void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        var face = c.Bold ? Fonts.Bold : Fonts.Regular;
        // The glyphs are one font size tall; centre them in the line.
        var topLeft = new Vector2(c.Rect.X, c.Rect.Y + (c.Rect.Height - c.FontSize) * 0.5f);
        var color = RaylibColor.From(c.Color);
        if (c.Shadow)
        {
            var offset = MathF.Max(1f, MathF.Round(c.FontSize / 16f));
            face.Draw(c.Text, topLeft + new Vector2(offset), c.FontSize, new Raylib_cs.Color(0, 0, 0, c.Color.A / 2));
        }
        face.Draw(c.Text, topLeft, c.FontSize, color);
    }

    private void DrawShape(in UiDrawCommand c)
    {
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = RaylibColor.From(c.Color);
        var fill = Math.Clamp(c.FillAmount, 0f, 1f);
        if (c.Color.A > 0 && fill > 0)
        {
            if (fill >= 1f) Fill(c, rect, color);
            else if (c.FillMethod == ImageFillMethod.Radial) FillRadial(c, rect, color, fill);
            else FillPart(c, rect, color, fill);
        }
        if (c.OutlineThickness > 0 && c.OutlineColor.A > 0) Outline(c, rect, RaylibColor.From(c.OutlineColor));
    }

    private static void Fill(in UiDrawCommand c, Rectangle rect, Raylib_cs.Color color)
    {
        switch (c.Shape)
        {
            case ImageShape.Rectangle:
                Draw2D.DrawRectangleRec(rect, color);
                break;
            case ImageShape.RoundedRectangle:
                Draw2D.DrawRectangleRounded(rect, Roundness(c.CornerRadius, rect), CornerSegments, color);
                break;
            case ImageShape.Circle:
                Draw2D.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, color);
                break;
            default:
                var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
                IconPainter.Draw(c.Shape, new Canvas2D(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), half, color));
                break;
        }
    }

    /// <summary>The left (horizontal) or bottom (vertical) part of the shape, clipped to the fill amount.</summary>
    private void FillPart(in UiDrawCommand c, Rectangle rect, Raylib_cs.Color color, float fill)
    {
        Rlgl.DrawRenderBatchActive();
        if (c.FillMethod == ImageFillMethod.Horizontal)
            BeginClip((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height) + 1);
        else
        {
            var top = rect.Y + rect.Height * (1f - fill);
            BeginClip((int)rect.X, (int)top, (int)MathF.Ceiling(rect.Width) + 1, (int)MathF.Ceiling(rect.Y + rect.Height - (int)top));
        }
        Fill(c, rect, color);
        EndClip();
    }

    /// <summary>A sector from twelve o'clock clockwise, clipped to the shape's rectangle.</summary>
    private void FillRadial(in UiDrawCommand c, Rectangle rect, Raylib_cs.Color color, float fill)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var start = -90f;
        var end = start + 360f * fill;
        if (c.Shape == ImageShape.Circle)
        {
            Draw2D.DrawCircleSector(centre, MathF.Min(rect.Width, rect.Height) / 2, start, end, 48, color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        BeginClip((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        Draw2D.DrawCircleSector(centre, MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2, start, end, 48, color);
        EndClip();
    }

    /// <summary>Clips to a rectangle of the screen, moved and kept inside the place while painting shifted.</summary>
    private void BeginClip(int x, int y, int width, int height)
    {
        if (_clip is not { } place)
        {
            Draw2D.BeginScissorMode(x, y, width, height);
            return;
        }
        var inside = new PixelRect(x + _shiftX, y + _shiftY, width, height).Intersect(place);
        Draw2D.BeginScissorMode(inside.X, inside.Y, inside.Width, inside.Height);
    }

    /// <summary>Ends a clip: back to no clip, or to the place while painting shifted.</summary>
    private void EndClip()
    {
        if (_clip is { } place) Draw2D.BeginScissorMode(place.X, place.Y, place.Width, place.Height);
        else Draw2D.EndScissorMode();
    }

    private static void Outline(in UiDrawCommand c, Rectangle rect, Raylib_cs.Color color)
    {
        var t = c.OutlineThickness;
        switch (c.Shape)
        {
            case ImageShape.RoundedRectangle:
                Draw2D.DrawRectangleRoundedLinesEx(rect, Roundness(c.CornerRadius, rect), CornerSegments, t, color);
                break;
            case ImageShape.Circle:
                var r = MathF.Min(rect.Width, rect.Height) / 2;
                Draw2D.DrawRing(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), MathF.Max(0, r - t), r, 0, 360, 48, color);
                break;
            default:
                Draw2D.DrawRectangleLinesEx(rect, t, color);
                break;
        }
    }

    /// <summary>Raylib's corner roundness: the radius as a share of half the shorter side.</summary>
    private static float Roundness(float radius, Rectangle rect)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0) radius = shorter * 0.2f;
        return Math.Clamp(2f * radius / shorter, 0f, 1f);
    }
}
