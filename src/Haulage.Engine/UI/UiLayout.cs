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

    /// <summary>
    /// Whether the object draws before the panel and outside it, so that the panel covers it: earlier in its
    /// canvas's hierarchy (parents before children, earlier siblings first), or on a canvas of no higher sort order.
    /// </summary>
    public static bool DrawsBehind(Transform t, Transform panel)
    {
        var canvas = CanvasOf(t);
        var panelCanvas = CanvasOf(panel);
        if (canvas != panelCanvas) return (canvas?.SortOrder ?? 0) <= (panelCanvas?.SortOrder ?? 0);
        var a = t;
        var b = panel;
        var depthA = Depth(a);
        var depthB = Depth(b);
        for (; depthA > depthB; depthA--) a = a.Parent!;
        for (; depthB > depthA; depthB--) b = b.Parent!;
        // The panel itself or something inside it is not behind it; an ancestor of the panel draws first.
        if (a == b) return a == t && t != panel;
        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        return a.Parent is { } parent && SiblingIndex(parent, a) < SiblingIndex(parent, b);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int SiblingIndex(Transform parent, Transform child)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == child) return i;
        return -1;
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
