/*
 * Draws a grid of buttons and runs the matching ad call on the game's Testingads component when
 * one is pressed. Draw reads the toggle key, lays out the grid and stores a rectangle for each
 * button; TryHandlePointer tests the pointer against those rectangles, so hits follow the layout
 * last drawn. Captions, actions and rectangles are tied together by index. The component is looked
 * up when needed and kept for as long as it stays alive.
 */
using System.Numerics;
using Haulage.Desktop.Overlays;
using Haulage.Engine;
using Haulage.Engine.Input;
using Haulage.Game.Services.Ads;
using Haulage.Game.Ui;
using Raylib_cs;

namespace Haulage.Desktop.Ads;

/// <summary>The ad test panel, opened and closed with F2: one button per operation of the game's <see cref="Testingads"/>.</summary>
internal sealed class AdTestPanelOverlay(World world, OverlayKit kit) : IScreenOverlay
{
    public const int OverlayLayer = 200;
    public const Key ToggleKey = Key.F2;

    private static readonly (string Caption, Action<Testingads> Run)[] Buttons =
    [
        ("Show banner 0", t => t.ShowBanner_Admob(0)),
        ("Hide banner 0", t => t.HideBanner_Admob(0)),
        ("Destroy banner 0", t => t.DestroyBanner_Admob(0)),
        ("Show banner 1", t => t.ShowBanner_Admob(1)),
        ("Hide banner 1", t => t.HideBanner_Admob(1)),
        ("Destroy banner 1", t => t.DestroyBanner_Admob(1)),
        ("Show rectangle 2", t => t.ShowBanner_Admob(2)),
        ("Hide rectangle 2", t => t.HideBanner_Admob(2)),
        ("Destroy rectangle 2", t => t.DestroyBanner_Admob(2)),
        ("Interstitial", t => t.ShowInterStitial_Admob()),
        ("Interstitial, countdown", t => t.ShowInterStitialLoading_Admob()),
        ("Rewarded", t => t.ShowRewarded_Admob()),
        ("Rewarded, countdown", t => t.ShowRewardedLoading_Admob()),
        ("Rewarded interstitial", t => t.ShowRewardedInterstitial_Admob()),
        ("Rewarded inter., countdown", t => t.ShowRewardedInterstitialLoading_Admob()),
        ("MAX show banner 0", t => t.ShowBanner_MAX(0)),
        ("MAX hide banner 0", t => t.HideBanner_MAX(0)),
        ("MAX interstitial", t => t.ShowInterStitial_MAX()),
        ("MAX rewarded", t => t.ShowRewarded_MAX()),
    ];

    private const int Columns = 3;

    private readonly Rectangle[] _rects = new Rectangle[Buttons.Length];
    private Testingads? _panel;
    private bool _open;

    public int Layer => OverlayLayer;

    public void Draw(Vector2 screenSize)
    {
        // Read before the open check, because the same key must also open a closed panel.
        if (world.Input.WasPressed(ToggleKey)) _open = !_open;
        if (!_open) return;
        var u = screenSize.Y / 1080f;
        var buttonSize = new Vector2(330 * u, 76 * u);
        var gap = 16 * u;
        // Rounds up so that a partly filled last row still gets its height: 19 buttons in 3
        // columns give (19 + 2) / 3 = 7 rows.
        var rows = (Buttons.Length + Columns - 1) / Columns;
        var panel = new Rectangle(40 * u, 130 * u, Columns * (buttonSize.X + gap) + gap, rows * (buttonSize.Y + gap) + 100 * u);
        OverlayKit.Box(panel, UiStyle.Panel, UiStyle.PanelRadius * u);
        kit.Centred(PanelAvailable ? "Ad test panel (F2)" : "Ad test panel (F2) - no service object", new Rectangle(panel.X, panel.Y + 14 * u, panel.Width, 60 * u), 40 * u, UiStyle.Text, bold: true);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            _rects[i] = new Rectangle(panel.X + gap + col * (buttonSize.X + gap), panel.Y + 90 * u + row * (buttonSize.Y + gap), buttonSize.X, buttonSize.Y);
            // The secondary colour goes to the last four entries by position, at present the MAX
            // calls, so entries added at the end of the table shift which buttons get it.
            kit.Button(_rects[i], Buttons[i].Caption, i >= Buttons.Length - 4 ? UiStyle.Secondary : UiStyle.Accent, 28 * u);
        }
    }

    public bool TryHandlePointer(in PointerSample pointer)
    {
        if (!_open) return false;
        for (var i = 0; i < _rects.Length; i++)
        {
            if (!OverlayKit.Contains(_rects[i], pointer.Position)) continue;
            // The action needs a fresh press and a live component, but a pointer over a button is
            // taken either way. Gaps and the panel's border let it through.
            if (pointer.Pressed && Panel() is { } panel) Buttons[i].Run(panel);
            return true;
        }
        return false;
    }

    private bool PanelAvailable => Panel() is not null;

    private Testingads? Panel()
    {
        // Searches the world again when nothing is kept yet or the kept component has died; the
        // title shows when there is none.
        if (!_panel.IsAlive()) _panel = world.FindComponent<Testingads>();
        return _panel;
    }
}
