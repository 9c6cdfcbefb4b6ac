using System.Numerics;

namespace Haulage.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle (the nearest ancestor with a rect transform
/// or a <see cref="Canvas"/>). Anchors are fractions of the parent rectangle, (0, 0) its bottom-left corner and
/// (1, 1) its top-right; the object's size is the anchors' span plus <see cref="SizeDelta"/>, and its
/// <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away from the anchors' reference point. Units are canvas
/// units (reference pixels), Y up. The defaults stretch over the whole parent, which is also how a UI object without
/// a rect transform is laid out.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; }

    /// <summary>
    /// Lays the object out within the part of its parent that nothing covers (<see cref="UiSystem.SafeInsets"/>):
    /// for HUD widgets and panels placed directly on a canvas, which must never sit under an ad banner.
    /// </summary>
    public bool InsideSafeArea { get; set; }

    /// <summary>
    /// The rectangle in canvas space (Y up, <see cref="UiRect.Y"/> the bottom edge), computed now. On a canvas's
    /// own object it is the canvas rectangle, whatever the anchors say.
    /// </summary>
    public UiRect Rect => UiLayout.RectOf(Transform);

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The rectangle in window pixels (Y down, <see cref="UiRect.Y"/> the top edge).</summary>
    public UiRect ScreenRect => UiLayout.ToScreen(Rect, UiLayout.CanvasOf(Transform), World.Ui);

    /// <summary>Sets the size in canvas units whatever the anchors, by adjusting <see cref="SizeDelta"/>.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = UiLayout.ParentRectOf(Transform);
        var span = (AnchorMax - AnchorMin) * parent.Size;
        SizeDelta = size - span;
    }

    /// <summary>Anchors both corners at one point of the parent, with a fixed size and position from it.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Stretches over the parent, inset by the given margins on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    internal UiRect Compute(UiRect parent)
    {
        if (InsideSafeArea) parent = SafePartOf(parent);
        var anchorLow = new Vector2(parent.X, parent.Y) + AnchorMin * parent.Size;
        var anchorHigh = new Vector2(parent.X, parent.Y) + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    private UiRect SafePartOf(UiRect parent)
    {
        var insets = World.Ui.SafeInsetsFor(Transform);
        var scale = UiLayout.CanvasOf(Transform)?.ScaleFactor ?? 1f;
        var left = insets.Left / scale;
        var bottom = insets.Bottom / scale;
        var width = MathF.Max(0f, parent.Width - left - insets.Right / scale);
        var height = MathF.Max(0f, parent.Height - bottom - insets.Top / scale);
        return new UiRect(parent.X + left, parent.Y + bottom, width, height);
    }
}
