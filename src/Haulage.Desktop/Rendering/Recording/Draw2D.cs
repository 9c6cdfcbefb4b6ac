/*
 * Passes 2D drawing calls on to the screen and, while FrameRecorder.Current is set, first appends
 * a matching command to the recorded frame. The class holds no state, so the recording follows the
 * order in which callers draw, and paired calls such as scissor and blend begin and end stay
 * paired only if the caller pairs them. A command carries its numbers as an unlabelled float
 * array, so the argument order in each Add must match what DrawOp documents for that op. Drawing
 * that goes straight to Raylib shows on screen but is missing from the recording.
 */
using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// The 2D Raylib calls the game draws with, under Raylib's own names: each draws, and tells the frame recorder
/// when a frame is being recorded.
/// </summary>
public static class Draw2D
{
    public static void ClearBackground(Color color)
    {
        // No values follow the colour, so the command is stored with an empty value array. The
        // drawing goes through ScreenClear, while the recorded op stands for Raylib's own
        // ClearBackground.
        FrameRecorder.Current?.Add(DrawOp.ClearBackground, color);
        ScreenClear.Clear(color);
    }

    public static void DrawRectangleGradientV(int x, int y, int width, int height, Color top, Color bottom)
    {
        // Colours come before the numbers here, unlike in Raylib's signature, because the
        // recorder's overloads end in a params float array. Top must stay first: the two colours
        // are told apart only by position.
        FrameRecorder.Current?.Add(DrawOp.RectangleGradientV, top, bottom, x, y, width, height);
        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
    }

    public static void DrawRectangleGradientH(int x, int y, int width, int height, Color left, Color right)
    {
        FrameRecorder.Current?.Add(DrawOp.RectangleGradientH, left, right, x, y, width, height);
        Raylib.DrawRectangleGradientH(x, y, width, height, left, right);
    }

    /// <summary>Raylib's whole-pixel rectangle; it draws as the same rectangle given in floats, and is recorded so.</summary>
    public static void DrawRectangle(int x, int y, int width, int height, Color color)
    {
        // The whole-pixel arguments widen to float, so (10, 20, 30, 40) is stored as the same
        // command DrawRectangleRec gives for that rectangle.
        FrameRecorder.Current?.Add(DrawOp.Rectangle, color, x, y, width, height);
        Raylib.DrawRectangle(x, y, width, height, color);
    }

    public static void DrawRectangleRec(Rectangle rect, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.Rectangle, color, rect.X, rect.Y, rect.Width, rect.Height);
        Raylib.DrawRectangleRec(rect, color);
    }

    public static void DrawRectangleRounded(Rectangle rect, float roundness, int segments, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.RectangleRounded, color, rect.X, rect.Y, rect.Width, rect.Height, roundness, segments);
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }

    public static void DrawRectangleRoundedLinesEx(Rectangle rect, float roundness, int segments, float thickness, Color color)
    {
        // Thickness goes last, after segments, as the op lists it; swapping them would still
        // compile, since both end up as floats.
        FrameRecorder.Current?.Add(DrawOp.RectangleRoundedLines, color, rect.X, rect.Y, rect.Width, rect.Height, roundness, segments, thickness);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);
    }

    public static void DrawRectangleLinesEx(Rectangle rect, float thickness, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.RectangleLines, color, rect.X, rect.Y, rect.Width, rect.Height, thickness);
        Raylib.DrawRectangleLinesEx(rect, thickness, color);
    }

    public static void DrawRectanglePro(Rectangle rect, Vector2 origin, float rotation, Color color)
    {
        // Seven values: the rectangle, then the origin, then the rotation in degrees. Raylib turns
        // the rectangle about the origin, which is measured from its top-left corner and lands on
        // rect.X, rect.Y.
        FrameRecorder.Current?.Add(DrawOp.RectanglePro, color, rect.X, rect.Y, rect.Width, rect.Height, origin.X, origin.Y, rotation);
        Raylib.DrawRectanglePro(rect, origin, rotation, color);
    }

    public static void DrawEllipse(int centreX, int centreY, float radiusH, float radiusV, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.Ellipse, color, centreX, centreY, radiusH, radiusV);
        Raylib.DrawEllipse(centreX, centreY, radiusH, radiusV, color);
    }

    public static void DrawCircleV(Vector2 centre, float radius, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.Circle, color, centre.X, centre.Y, radius);
        Raylib.DrawCircleV(centre, radius, color);
    }

    public static void DrawCircleSector(Vector2 centre, float radius, float start, float end, int segments, Color color)
    {
        // Angles are stored in degrees as given, so a quarter circle may run from 0 to 90; the
        // segment count is stored as a float.
        FrameRecorder.Current?.Add(DrawOp.CircleSector, color, centre.X, centre.Y, radius, start, end, segments);
        Raylib.DrawCircleSector(centre, radius, start, end, segments, color);
    }

    public static void DrawRing(Vector2 centre, float inner, float outer, float start, float end, int segments, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.Ring, color, centre.X, centre.Y, inner, outer, start, end, segments);
        Raylib.DrawRing(centre, inner, outer, start, end, segments, color);
    }

    /// <summary>
    /// Corners must run counter-clockwise on screen, or Raylib culls the triangle. With y pointing
    /// down, (0,0), (0,10), (10,0) is a valid order.
    /// </summary>
    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.Triangle, color, a.X, a.Y, b.X, b.Y, c.X, c.Y);
        Raylib.DrawTriangle(a, b, c, color);
    }

    public static void DrawLineEx(Vector2 start, Vector2 end, float thickness, Color color)
    {
        FrameRecorder.Current?.Add(DrawOp.Line, color, start.X, start.Y, end.X, end.Y, thickness);
        Raylib.DrawLineEx(start, end, thickness, color);
    }

    /// <summary>
    /// Raylib keeps one scissor rectangle, not a stack: a nested begin replaces the outer
    /// rectangle, and the next end turns clipping off altogether.
    /// </summary>
    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        FrameRecorder.Current?.Add(DrawOp.BeginScissor, x, y, width, height);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissorMode()
    {
        FrameRecorder.Current?.Add(DrawOp.EndScissor);
        Raylib.EndScissorMode();
    }

    /// <summary>A rectangle of a render target's texture into a rectangle of the screen, no origin, no rotation; recorded as a layer.</summary>
    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle target, Color tint)
    {
        // The command refers to the texture by an index the recorder assigns to its Id on first
        // use, so repeated draws from one render target share a layer. Only the rectangles and
        // tint are stored, not the pixels.
        FrameRecorder.Current?.Layer(texture, source, target, tint);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
    }

    public static void BeginBlendMode(BlendMode mode)
    {
        // The cast is needed because an enum does not convert to float implicitly; the mode's
        // number is the command's single value.
        FrameRecorder.Current?.Add(DrawOp.BlendMode, (float)mode);
        Raylib.BeginBlendMode(mode);
    }

    /// <summary>
    /// Returns to Raylib's default alpha blending, not to a mode that was set before the last
    /// begin.
    /// </summary>
    public static void EndBlendMode()
    {
        FrameRecorder.Current?.Add(DrawOp.EndBlendMode);
        Raylib.EndBlendMode();
    }
}
