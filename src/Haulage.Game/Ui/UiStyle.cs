using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Ui;

/// <summary>
/// The game's one look: dark rounded panels, opaque enough that nothing behind them reads through; bold white titles; one warm accent for primary
/// buttons; white text with a soft shadow; large touch-sized buttons. Sizes are reference pixels of the
/// 1920 × 1080 canvas.
/// </summary>
public static class UiStyle
{
    public static readonly Color Panel = new(18, 22, 30, 250);
    public static readonly Color PanelOutline = new(255, 255, 255, 28);
    public static readonly Color Accent = new(255, 146, 30);
    public static readonly Color Secondary = new(58, 68, 86, 240);
    public static readonly Color Text = Color.White;
    public static readonly Color TextDim = new(196, 204, 216);
    public static readonly Color Positive = new(70, 190, 90);
    public static readonly Color Negative = new(220, 64, 56);
    public static readonly Color Gold = new(255, 206, 64);
    public static readonly Color Track = new(255, 255, 255, 40);
    public static readonly Color Cover = new(0, 0, 0, 255);
    public static readonly Color Dim = new(0, 0, 0, 175);

    public const float PanelRadius = 28f;
    public const float ButtonRadius = 22f;
    public const float OutlineThickness = 2f;
    public const float Padding = 40f;
    public const float Spacing = 24f;

    public const float TitleSize = 72f;
    public const float HeadingSize = 52f;
    public const float BodySize = 38f;
    public const float ButtonTextSize = 42f;
    public const float SmallSize = 30f;

    public static readonly Vector2 PrimaryButtonSize = new(440f, 124f);
    public static readonly Vector2 SecondaryButtonSize = new(380f, 108f);
    public const float IconButtonSize = 120f;

    /// <summary>Driving controls (pedals, steering arrows, horn): never below 96 reference pixels.</summary>
    public const float DrivingButtonSize = 170f;

    public static readonly Vector2 SliderSize = new(620f, 56f);
    public static readonly Vector2 InputFieldSize = new(720f, 110f);
    public static readonly Vector2 ProgressBarSize = new(900f, 44f);
}
