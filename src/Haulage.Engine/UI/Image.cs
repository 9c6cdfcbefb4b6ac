namespace Haulage.Engine.UI;

/// <summary>
/// A filled shape or icon in a colour. <see cref="FillAmount"/> below 1 shows only part of it, as
/// <see cref="FillMethod"/> says (a progress bar, a radial timer).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a <see cref="ImageShape.RoundedRectangle"/>, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>The shown part, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>An outline drawn along the shape's edge; none when the thickness is 0.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineThickness { get; set; }
}
