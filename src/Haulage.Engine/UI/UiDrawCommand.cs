namespace Haulage.Engine.UI;

/// <summary>
/// One thing to draw, in window pixels (Y down), already laid out, scaled and tinted: a host draws the commands
/// of <see cref="UiSystem.BuildDrawList"/> in order, each over the ones before, and needs no layout of its own.
/// <para>Shape: fill <see cref="Rect"/> with <see cref="Shape"/> in <see cref="Color"/> (icons centred in the
/// rectangle, fitted to its shorter side); <see cref="CornerRadius"/> for rounded rectangles; when
/// <see cref="FillAmount"/> is below 1, only the part that <see cref="FillMethod"/> gives (horizontal: the left
/// part, vertical: the bottom part, radial: a sector clockwise from twelve o'clock); an outline of
/// <see cref="OutlineThickness"/> in <see cref="OutlineColor"/> when above 0.</para>
/// <para>Text: draw <see cref="Text"/> with its top-left corner at the rectangle's top-left, at
/// <see cref="FontSize"/> pixels, bold or not; the rectangle's width is the run's measured width and its height
/// the line height. With <see cref="Shadow"/>, first draw it offset down and right by about FontSize / 16 pixels
/// in black at half the text's alpha. The same string instance comes back every frame while the label does not
/// change, so a host may cache native copies by reference.</para>
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    public UiRect Rect { get; init; }
    public Color Color { get; init; }

    public ImageShape Shape { get; init; }
    public float CornerRadius { get; init; }
    public float FillAmount { get; init; }
    public ImageFillMethod FillMethod { get; init; }
    public Color OutlineColor { get; init; }
    public float OutlineThickness { get; init; }

    public string? Text { get; init; }
    public float FontSize { get; init; }
    public bool Bold { get; init; }
    public bool Shadow { get; init; }
}
