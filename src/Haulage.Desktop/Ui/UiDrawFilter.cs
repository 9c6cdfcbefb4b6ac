using Haulage.Engine.UI;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Which of the UI's draw commands show this frame, and where: a command that draws nothing (clear, empty, zero
/// size), that lies off the screen, or that a later opaque rectangle covers whole is left out.
/// </summary>
public static class UiDrawFilter
{
    /// <summary>Pixels round every command's rectangle that its painting may reach (a shape's edge pixels, glyph edges).</summary>
    private const float Margin = 1f;

    /// <summary>
    /// Keeps the commands that show, in order, with the pixels each may touch; <paramref name="opaque"/> is room for
    /// the opaque rectangles' places in the list and the whole pixels they cover.
    /// </summary>
    public static void KeepVisible(IReadOnlyList<UiDrawCommand> commands, PixelRect screen,
        List<UiDrawCommand> kept, List<PixelRect> bounds, List<(int Index, PixelRect Covered)> opaque)
    {
        kept.Clear();
        bounds.Clear();
        opaque.Clear();
        for (var i = 0; i < commands.Count; i++)
            if (IsOpaqueRectangle(commands[i])) opaque.Add((i, PixelRect.Inside(commands[i].Rect)));
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (!Draws(c)) continue;
            var area = Bounds(c);
            if (!area.Intersects(screen) || IsCovered(opaque, i, area)) continue;
            kept.Add(c);
            bounds.Add(area);
        }
    }

    /// <summary>False when painting the command would change no pixel.</summary>
    public static bool Draws(in UiDrawCommand c)
    {
        if (c.Kind == UiDrawKind.Text) return !string.IsNullOrEmpty(c.Text) && c.FontSize > 0 && c.Color.A > 0;
        if (c.Rect.Width <= 0 || c.Rect.Height <= 0) return false;
        return (c.Color.A > 0 && c.FillAmount > 0) || (c.OutlineThickness > 0 && c.OutlineColor.A > 0);
    }

    /// <summary>The pixels the command's painting may touch: its rectangle and a margin, and for text its shadow and glyph edges.</summary>
    public static PixelRect Bounds(in UiDrawCommand c)
    {
        if (c.Kind != UiDrawKind.Text) return PixelRect.Around(c.Rect, Margin);
        var shadow = c.Shadow ? MathF.Max(1f, MathF.Round(c.FontSize / 16f)) : 0f;
        var around = PixelRect.Around(c.Rect, Margin + c.FontSize * 0.125f);
        return around with { Width = around.Width + (int)shadow, Height = around.Height + (int)shadow };
    }

    private static bool IsOpaqueRectangle(in UiDrawCommand c) =>
        c is { Kind: UiDrawKind.Shape, Shape: ImageShape.Rectangle, Color.A: 255, FillAmount: >= 1f };

    private static bool IsCovered(List<(int Index, PixelRect Covered)> opaque, int index, PixelRect area)
    {
        for (var i = opaque.Count - 1; i >= 0 && opaque[i].Index > index; i--)
            if (opaque[i].Covered.Contains(area)) return true;
        return false;
    }
}
