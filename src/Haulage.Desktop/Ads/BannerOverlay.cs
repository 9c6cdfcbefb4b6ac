/*
 * Paints a test card for each visible banner and claims presses that land on one. Draw asks the
 * simulator where a view sits in the window, records that rectangle and paints the card;
 * TryHandlePointer tests against the recorded rectangles, so the area that takes taps is the one
 * last drawn. The list is emptied at the start of each draw, which is how a hidden banner stops
 * taking taps.
 */
using System.Numerics;
using Haulage.Desktop.Overlays;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Platform.Ads;
using Raylib_cs;
using EngineColor = Haulage.Engine.Color;

namespace Haulage.Desktop.Ads;

/// <summary>
/// Draws every visible banner view at its position and size, dp scaled to the window (the simulated phone's
/// screen fitted inside it, see <see cref="BannerPlacement"/>), and keeps taps on a banner from reaching the game.
/// </summary>
internal sealed class BannerOverlay(AdsSimulator ads, OverlayKit kit) : IScreenOverlay
{
    public const int OverlayLayer = 100;

    private static readonly EngineColor Card = new(250, 250, 250);
    private static readonly EngineColor Edge = new(200, 200, 200);
    private static readonly EngineColor Badge = new(251, 188, 4);
    private static readonly EngineColor Ink = new(60, 64, 67);
    private static readonly EngineColor Blue = new(26, 115, 232);

    private readonly List<Rectangle> _drawn = new();

    public int Layer => OverlayLayer;

    public void Draw(Vector2 screenSize)
    {
        _drawn.Clear();
        var scale = BannerPlacement.Scale(screenSize, ads.ScreenWidthDp, ads.ScreenHeightDp);
        var banners = ads.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var view = banners[i];
            if (!view.IsVisible) continue;
            var at = ads.ScreenRectOf(view, screenSize);
            var rect = new Rectangle(at.X, at.Y, at.Width, at.Height);
            _drawn.Add(rect);
            // Chooses the layout by height, with the limit scaled from dp to the window: at a
            // scale of 2 it is 300, so a card 500 high gets the large layout and one 100 high the
            // strip.
            DrawBanner(rect, at.Height > 150f * scale);
        }
    }

    public bool TryHandlePointer(in PointerSample pointer)
    {
        // A held pointer counts as well as a fresh press, so a drag across a banner is taken too;
        // hovering passes through.
        if (!pointer.Pressed && !pointer.Down) return false;
        foreach (var r in _drawn)
            if (OverlayKit.Contains(r, pointer.Position)) return true;
        return false;
    }

    private void DrawBanner(Rectangle r, bool large)
    {
        Draw2D.DrawRectangleRec(r, OverlayKit.Rl(Card));
        Draw2D.DrawRectangleLinesEx(r, 1.5f, OverlayKit.Rl(Edge));
        // About a third of the height, capped at 26: a card 50 high gets a badge of 16, one 250
        // high gets 26.
        var badgeHeight = MathF.Min(r.Height * 0.32f, 26f);
        var badge = new Rectangle(r.X + 4, r.Y + 4, badgeHeight * 3.2f, badgeHeight);
        Draw2D.DrawRectangleRec(badge, OverlayKit.Rl(Badge));
        kit.Centred("Test Ad", badge, badgeHeight * 0.7f, Ink, bold: true);
        if (!large)
        {
            // The 16 is the 4 before the badge, the 6 after it and 6 left free at the right edge.
            var text = new Rectangle(badge.X + badge.Width + 6, r.Y, r.Width - badge.Width - 16, r.Height);
            kit.Centred("Nice job! This is a test banner.", text, r.Height * 0.3f, Ink, bold: true);
            return;
        }
        var art = new Rectangle(r.X + r.Width * 0.1f, r.Y + r.Height * 0.2f, r.Width * 0.8f, r.Height * 0.45f);
        Draw2D.DrawRectangleGradientV((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height, OverlayKit.Rl(new EngineColor(120, 180, 255)), OverlayKit.Rl(Blue));
        kit.Centred("Test Ad 300 x 250", art, art.Height * 0.18f, EngineColor.White, bold: true, shadow: true);
        var line = new Rectangle(r.X, art.Y + art.Height + r.Height * 0.04f, r.Width, r.Height * 0.2f);
        kit.Centred("Nice job! This is a test rectangle.", line, r.Height * 0.065f, Ink, bold: true);
    }
}
