using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Ui;

/// <summary>
/// Keeps its object as wide as its label's text plus a margin, for tags whose text may be drawn larger than
/// designed (the host's smallest text size in a small window), so that the text never runs out of its tag.
/// </summary>
public sealed class WidthFromText : Component
{
    public Label Text = null!;
    public float Margin = 24f;

    public override void LateUpdate() => Fit();

    /// <summary>Sizes the tag to its text now; its builder calls it once, so the first frame shown measures nothing new.</summary>
    public void Fit()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var width = Text.PreferredWidth + Margin;
        if (MathF.Abs(rect.SizeDelta.X - width) > 0.5f) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        Text.RectTransform.SizeDelta = new Vector2(width, Text.RectTransform.SizeDelta.Y);
    }
}
