using System.Numerics;

namespace Haulage.Desktop.Overlays;

/// <summary>
/// Something drawn over the whole game, UI included, that sees the pointer before the game does: ad banners,
/// full-screen ads, the consent form. Overlays are added to the host's <see cref="ScreenOverlayRegistry"/>.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Overlays with a higher layer draw later (on top) and are offered the pointer first.</summary>
    int Layer { get; }

    /// <summary>Draws the overlay; the screen is <paramref name="screenSize"/> window pixels.</summary>
    void Draw(Vector2 screenSize);

    /// <summary>
    /// Offered each frame's pointer while nobody else holds it. Returning true takes it: the game sees no pointer
    /// press until the button is released, and this overlay keeps receiving the pointer until then.
    /// </summary>
    bool TryHandlePointer(in PointerSample pointer);
}
