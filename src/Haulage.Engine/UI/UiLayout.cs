namespace Haulage.Engine.UI;

/// <summary>Rectangle arithmetic shared by rect transforms, the draw list and hit testing.</summary>
internal static class UiLayout
{
    /// <summary>The canvas-space rectangle of an object: its rect transform's, or its parent's when it has none.</summary>
    public static UiRect RectOf(Transform t)
    {
        var canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.Rect;
        var rect = t.GameObject.GetComponent<RectTransform>();
        return rect is null ? ParentRectOf(t) : rect.Compute(ParentRectOf(t));
    }

    public static UiRect ParentRectOf(Transform t)
    {
        var own = t.GameObject.GetComponent<Canvas>();
        if (own is not null) return own.Rect;
        var parent = t.Parent;
        if (parent is null) return DefaultCanvasRect(t.GameObject.World.Ui);
        return RectOf(parent);
    }

    /// <summary>The nearest canvas on the object or above it, or null.</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var canvas = p.GameObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas;
        }
        return null;
    }

    /// <summary>Canvas units to window pixels (Y flipped) for the canvas's scale.</summary>
    public static UiRect ToScreen(UiRect rect, Canvas? canvas, UiSystem ui)
    {
        var scale = canvas?.ScaleFactor ?? Canvas.ScaleFor(ui.ScreenSize, Canvas.DefaultReferenceResolution, Canvas.DefaultMatch);
        return new UiRect(rect.X * scale, ui.ScreenSize.Y - (rect.Y + rect.Height) * scale, rect.Width * scale, rect.Height * scale);
    }

    private static UiRect DefaultCanvasRect(UiSystem ui)
    {
        var scale = Canvas.ScaleFor(ui.ScreenSize, Canvas.DefaultReferenceResolution, Canvas.DefaultMatch);
        return new UiRect(0f, 0f, ui.ScreenSize.X / scale, ui.ScreenSize.Y / scale);
    }
}
