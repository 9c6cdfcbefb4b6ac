using System.Numerics;

namespace Haulage.Engine.UI;

/// <summary>
/// Something drawn over the game's UI that the game must keep clear of, such as an ad banner. The UI asks every
/// source for the window rectangles it covers whenever it lays out or hit-tests, and turns them into the
/// <see cref="UiSystem.SafeInsets"/> that safe-area UI lays itself out within; a covered point takes the pointer.
/// </summary>
public interface IScreenCoverSource
{
    /// <summary>Adds the rectangles covered now, in window pixels (Y down), on a window of this size.</summary>
    void AddCovers(Vector2 screenSize, List<UiRect> covers);

    /// <summary>
    /// Adds the rectangles kept free now for covers still to come (a banner the screen will show, not filled yet),
    /// in window pixels: the UI lays itself out around them from the screen's first frame, so nothing moves when
    /// the cover arrives, and they take no taps while empty.
    /// </summary>
    void AddKeptSpace(Vector2 screenSize, List<UiRect> kept)
    {
    }
}
