/*
 * Draws the ad that the simulator reports as showing, times its reward and closes it on a tap.
 * Draw notices a change of ad, restarts the clock and asks for the reward once the time is up;
 * TryHandlePointer closes the ad and passes on whether the reward was granted. Whether it was
 * granted is read from the ad itself, while the start time, unit text and button area are kept
 * here. The timer is checked inside Draw, so the reward waits for a frame to be drawn.
 */
using System.Numerics;
using Haulage.Desktop.Overlays;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Game.Ui;
using Haulage.Platform.Ads;
using Raylib_cs;
using EngineColor = Haulage.Engine.Color;

namespace Haulage.Desktop.Ads;

/// <summary>
/// Covers the game while a full-screen ad shows: a card marked as a test ad with a close button. Rewarded formats
/// count down on real time, then grant the reward; closing before that closes the ad early, without a reward.
/// </summary>
internal sealed class FullScreenAdOverlay(AdsSimulator ads, OverlayKit kit) : IScreenOverlay
{
    public const int OverlayLayer = 300;

    /// <summary>Seconds a rewarded ad plays before the reward is granted.</summary>
    public const int RewardSeconds = 5;

    /// <summary>
    /// Built once and indexed by the seconds left, so the countdown creates no new string on each
    /// frame.
    /// </summary>
    private static readonly string[] RewardCountdown = BuildCountdown();
    private static readonly EngineColor Backdrop = new(12, 14, 20, 250);
    private static readonly EngineColor Card = new(245, 246, 248);
    private static readonly EngineColor Ink = new(60, 64, 67);
    private static readonly EngineColor Badge = new(251, 188, 4);

    /// <summary>
    /// The ad seen by the last draw; a difference from the showing one marks the start of a new ad.
    /// </summary>
    private FullScreenAd? _ad;
    private double _shownAt;
    private string _unitLine = "";
    private Rectangle _close;

    public int Layer => OverlayLayer;

    public void Draw(Vector2 screenSize)
    {
        var ad = ads.ShowingAd;
        if (ad is null)
        {
            // Forgetting the ad lets the same object start a fresh countdown if it is shown again
            // after a frame without an ad.
            _ad = null;
            return;
        }
        if (ad != _ad)
        {
            _ad = ad;
            _shownAt = Raylib.GetTime();
            _unitLine = "Ad unit " + ad.AdUnitId;
        }
        var elapsed = Raylib.GetTime() - _shownAt;
        // Testing RewardGranted keeps later frames from asking again once the ad reports its
        // reward as granted.
        if (ad.IsRewarded && !ad.RewardGranted && elapsed >= RewardSeconds) ads.GrantReward();

        Draw2D.DrawRectangle(0, 0, (int)screenSize.X, (int)screenSize.Y, OverlayKit.Rl(Backdrop));
        var u = screenSize.Y / 1080f;
        var card = new Rectangle(screenSize.X * 0.5f - 620 * u, screenSize.Y * 0.5f - 360 * u, 1240 * u, 720 * u);
        OverlayKit.Box(card, Card, 28 * u);

        var badge = new Rectangle(card.X + 28 * u, card.Y + 28 * u, 190 * u, 56 * u);
        OverlayKit.Box(badge, Badge, 10 * u);
        kit.Centred("Test Ad", badge, 36 * u, Ink, bold: true);

        var art = new Rectangle(card.X + 60 * u, card.Y + 120 * u, card.Width - 120 * u, 330 * u);
        Draw2D.DrawRectangleGradientH((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height,
            OverlayKit.Rl(new EngineColor(255, 146, 30)), OverlayKit.Rl(new EngineColor(232, 72, 56)));
        kit.Centred(Title(ad.Format), art, 76 * u, EngineColor.White, bold: true, shadow: true);

        var line = new Rectangle(card.X, art.Y + art.Height + 30 * u, card.Width, 60 * u);
        kit.Centred("This is a simulated ad for testing. No real ad was requested.", line, 38 * u, Ink);
        line.Y += 60 * u;
        kit.Centred(_unitLine, line, 30 * u, new EngineColor(120, 124, 130));
        if (ad.IsRewarded)
        {
            line.Y += 70 * u;
            // The cast drops the fraction, so the count starts at 5: 0.4 s gives 5 - 0 = 5 and 4.2
            // s gives 5 - 4 = 1. From 5 s on the result is 0 or less, and the clamp below holds it
            // at 1, away from the empty entry at index 0.
            var left = RewardSeconds - (int)elapsed;
            var status = ad.RewardGranted ? "Reward earned - close the ad to continue" : RewardCountdown[Math.Clamp(left, 1, RewardSeconds)];
            kit.Centred(status, line, 40 * u, ad.RewardGranted ? UiStyle.Positive : Ink, bold: true);
        }

        var caption = ad.Format == AdFormat.AppOpen ? "Continue to app" : "Close";
        // The button grows with its caption, with 40 to spare on each side; its x is then worked
        // out from the right, so that edge stays 28 inside the card.
        var width = kit.Width(caption, 38 * u, bold: true) + 80 * u;
        _close = new Rectangle(card.X + card.Width - width - 28 * u, card.Y + 24 * u, width, 68 * u);
        kit.Button(_close, caption, UiStyle.Secondary, 38 * u);
    }

    /// <summary>While an ad shows it takes every tap; a tap on the close button closes it.</summary>
    public bool TryHandlePointer(in PointerSample pointer)
    {
        var ad = ads.ShowingAd;
        if (ad is null) return false;
        if (pointer.Pressed && OverlayKit.Contains(_close, pointer.Position))
            ads.CloseShowingAd(earnReward: ad.RewardGranted);
        return true;
    }

    /// <summary>
    /// The last arm serves the app-open format and would also give its title to a format not named
    /// above.
    /// </summary>
    private static string Title(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial test ad",
        AdFormat.Rewarded => "Rewarded test ad",
        AdFormat.RewardedInterstitial => "Rewarded interstitial test ad",
        _ => "App open test ad",
    };

    private static string[] BuildCountdown()
    {
        // One slot more than the seconds, so that the index equals the number shown. Slot 0 stays
        // null and must not be drawn.
        var texts = new string[RewardSeconds + 1];
        for (var i = 1; i <= RewardSeconds; i++) texts[i] = $"Reward in {i} s";
        return texts;
    }
}
