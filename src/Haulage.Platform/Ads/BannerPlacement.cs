using System.Numerics;
using Haulage.Engine.UI;

namespace Haulage.Platform.Ads;

/// <summary>
/// Where a banner sits in the window. The simulated phone's screen is scaled to fit inside the window, so banners
/// keep their sizes in the phone's units and two banners that fit side by side on the phone never overlap;
/// each banner is then anchored to the window's edge or corner that its position names.
/// </summary>
public static class BannerPlacement
{
    /// <summary>Window pixels per dp: the phone's screen scaled to fit the window.</summary>
    public static float Scale(Vector2 window, int phoneWidthDp, int phoneHeightDp) =>
        MathF.Min(window.X / Math.Max(1, phoneWidthDp), window.Y / Math.Max(1, phoneHeightDp));

    /// <summary>The window rectangle (pixels, Y down) of a banner of this size in pixels at this position.</summary>
    public static UiRect Place(AdPosition position, Vector2 size, Vector2 window)
    {
        var centreX = (window.X - size.X) * 0.5f;
        var right = window.X - size.X;
        var bottom = window.Y - size.Y;
        var (x, y) = position switch
        {
            AdPosition.Top => (centreX, 0f),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (0f, 0f),
            AdPosition.TopRight => (right, 0f),
            AdPosition.BottomLeft => (0f, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centreX, (window.Y - size.Y) * 0.5f),
        };
        return new UiRect(x, y, size.X, size.Y);
    }
}
