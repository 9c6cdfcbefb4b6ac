/*
 * Shows the consent dialog while the simulator reports a form as showing, and hands the chosen
 * answer back to it. Draw works down the card with a running y, then places the two buttons and
 * stores their rectangles, which TryHandlePointer compares with each press. No open flag is held
 * here: both methods ask the simulator, so an answer that ends the form there also ends the
 * drawing and the blocking of input.
 */
using System.Numerics;
using Haulage.Desktop.Overlays;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Game.Ui;
using Haulage.Platform.Consent;
using Raylib_cs;
using EngineColor = Haulage.Engine.Color;

namespace Haulage.Desktop.Ads;

/// <summary>The consent platform's form as a dialog over everything; the player's answer goes back to the platform.</summary>
internal sealed class ConsentFormOverlay(ConsentSimulator consent, OverlayKit kit) : IScreenOverlay
{
    public const int OverlayLayer = 400;

    private static readonly EngineColor Dim = new(0, 0, 0, 170);
    private static readonly EngineColor Card = new(250, 250, 252);
    private static readonly EngineColor Ink = new(32, 33, 36);
    private static readonly EngineColor Soft = new(95, 99, 104);
    private static readonly EngineColor Blue = new(26, 115, 232);

    private static readonly string[] Purposes =
    [
        "Personalised advertising and content, advertising and content measurement,",
        "audience research and services development",
        "Store and/or access information on a device",
    ];

    /// <summary>
    /// Written by Draw and read by TryHandlePointer, so the form has to be drawn once before a
    /// press can be matched with a button.
    /// </summary>
    private Rectangle _consent;
    private Rectangle _decline;

    public int Layer => OverlayLayer;

    public void Draw(Vector2 screenSize)
    {
        if (!consent.IsFormShowing) return;
        Draw2D.DrawRectangle(0, 0, (int)screenSize.X, (int)screenSize.Y, OverlayKit.Rl(Dim));
        var u = screenSize.Y / 1080f;
        // 620 and 400 are half of the card's 1240 by 800, which centres it in the window.
        var card = new Rectangle(screenSize.X * 0.5f - 620 * u, screenSize.Y * 0.5f - 400 * u, 1240 * u, 800 * u);
        OverlayKit.Box(card, Card, 30 * u);
        var x = card.X + 64 * u;
        var y = card.Y + 56 * u;

        Draw2D.DrawCircleV(new Vector2(card.X + card.Width * 0.5f, y + 44 * u), 44 * u, OverlayKit.Rl(UiStyle.Accent));
        kit.Centred("H", new Rectangle(card.X, y, card.Width, 88 * u), 56 * u, EngineColor.White, bold: true);
        y += 120 * u;
        kit.Centred("Haulage asks for your consent to use your personal data to:", new Rectangle(card.X, y, card.Width, 60 * u), 40 * u, Ink, bold: true);
        y += 90 * u;
        foreach (var purpose in Purposes)
        {
            // 158 is the left margin of 64, the extra indent of 30 and a right margin of 64; the
            // unindented lines below use 128 for the two margins alone.
            kit.Text(purpose, x + 30 * u, y, 30 * u, Soft, maxWidth: card.Width - 158 * u);
            y += 48 * u;
        }
        y += 30 * u;
        kit.Text("Your personal data will be processed and information from your device (cookies, unique", x, y, 28 * u, Soft, maxWidth: card.Width - 128 * u);
        y += 40 * u;
        kit.Text("identifiers and other device data) may be stored by, accessed by and shared with partners.", x, y, 28 * u, Soft, maxWidth: card.Width - 128 * u);
        y += 40 * u;
        kit.Text("You can change your choice at any time in the game's privacy settings.", x, y, 28 * u, Soft, maxWidth: card.Width - 128 * u);

        // Three spaces of 64 are taken off, one at each side and one between the buttons: (1240 -
        // 192) / 2 = 524 for each, before scaling.
        var buttonWidth = (card.Width - 3 * 64 * u) / 2;
        // Measured from the bottom of the card, not from y, so the buttons stay in place when the
        // text changes. Longer text needs checking against them, since nothing here prevents an
        // overlap.
        var buttonY = card.Y + card.Height - 150 * u;
        _decline = new Rectangle(x, buttonY, buttonWidth, 96 * u);
        _consent = new Rectangle(x + buttonWidth + 64 * u, buttonY, buttonWidth, 96 * u);
        kit.Button(_decline, "Do not consent", UiStyle.Secondary, 38 * u);
        kit.Button(_consent, "Consent", Blue, 38 * u);
    }

    public bool TryHandlePointer(in PointerSample pointer)
    {
        if (!consent.IsFormShowing) return false;
        if (pointer.Pressed)
        {
            if (OverlayKit.Contains(_consent, pointer.Position)) consent.AnswerForm(consent: true);
            else if (OverlayKit.Contains(_decline, pointer.Position)) consent.AnswerForm(consent: false);
        }
        // Claims the pointer wherever it is while the form is up, so a tap beside the buttons
        // neither answers the form nor counts as unhandled.
        return true;
    }
}
