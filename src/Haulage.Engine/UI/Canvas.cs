using System.Numerics;

namespace Haulage.Engine.UI;

/// <summary>
/// The root of a UI tree: a rectangle covering the whole window, in canvas units scaled from
/// <see cref="ReferenceResolution"/> to the window by matching width or height (0 = width, 1 = height, between:
/// a logarithmic blend). Canvases draw in ascending <see cref="SortOrder"/> (equal orders: the one enabled first
/// draws first); within a canvas, objects draw in hierarchy order, children over their parent. A canvas nested
/// in another canvas's tree is drawn with its own order, not its parent's.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);
    public const float DefaultMatch = 0.5f;

    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public float MatchWidthOrHeight { get; set; } = DefaultMatch;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(World.Ui.ScreenSize, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => World.Ui.ScreenSize / ScaleFactor;

    /// <summary>The canvas rectangle in canvas space: origin at the bottom-left of the window.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(0f, 0f, size.X, size.Y);
        }
    }

    public override void OnEnable() => World.Ui.Register(this);

    public override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>The scale of a canvas with this reference resolution and match on a screen of this size.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }
}
