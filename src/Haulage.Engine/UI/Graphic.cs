namespace Haulage.Engine.UI;

/// <summary>
/// Something a canvas draws: an <see cref="Image"/> or a <see cref="Label"/>. Only graphics that are raycast
/// targets take the pointer; a click on one goes to the nearest button, slider, input field or pointer-click
/// component on its object or above it.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (images: yes, labels: no, by default).</summary>
    public bool RaycastTarget { get; set; } = true;
}
