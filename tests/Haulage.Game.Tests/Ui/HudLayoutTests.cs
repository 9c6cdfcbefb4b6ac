/*
 * Measures the screen rectangles of the driving view and the settings dialog at several window
 * sizes, and checks that widgets stay inside their frame and apart from each other. Each layout
 * test sets the screen size, brings the interface into the state to be judged, runs frames so that
 * the layout follows, then collects rectangles and compares each pair once. A further test covers
 * the dimming behind a centred panel.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.UI;
using Haulage.Game.Scenes;
using Haulage.Platform.Ads;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Ui;

/// <summary>
/// The driving view's widgets never sit on one another: badges, buttons, the first drive's key tags and the
/// off-road notice each keep their own part of the screen at every window size and in both steering modes.
/// </summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Paths below GameCanvas. A path that no longer exists makes the layout test fail, whereas a
    /// widget that is merely inactive is skipped.
    /// </summary>
    private static readonly string[] Widgets =
    [
        "LevelBadge", "SpeedPanel", "Pause", "Steer", "Btns", "BeltOn", "BeltOff", "BeltCaption", "belt", "OffRoadHint",
        "GamePlyBtn/Wheel", "GamePlyBtn/Buttons", "GamePlyBtn/Gas", "GamePlyBtn/Brake", "GamePlyBtn/Horn", "GamePlyBtn/ResetTruck",
    ];

    [Fact]
    public void The_hud_dims_while_a_centred_panel_is_up_and_still_takes_taps()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        Assert.True(game.Find("GameCanvas/objectpnl")!.ActiveSelf);
        Assert.True(game.Find("GameCanvas/PanelDim")!.ActiveSelf);
        // The dimming layer must not swallow taps: Pause has to stay reachable while the panel is
        // up.
        Assert.True(game.World.Ui.IsReachable(game.Find("GameCanvas/Pause")!));

        game.Click("GameCanvas/objectpnl/ok");
        game.RunFrame();
        Assert.False(game.Find("GameCanvas/PanelDim")!.ActiveSelf);
    }

    public static TheoryData<int, int, MobileControlMode> Screens() => JudgedWindows.Times(Enum.GetValues<MobileControlMode>());

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_widget_of_the_driving_view_overlaps_another(int width, int height, MobileControlMode mode)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.World.Ui.SetScreenSize(width, height);
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        // Banners are loaded in both top corners so that the view is judged with ads showing; the
        // second that follows gives them time to load.
        foreach (var position in new[] { AdPosition.TopLeft, AdPosition.TopRight })
            game.Platform.Ads.CreateBannerView("top-" + position, AdSize.Banner, position).LoadAd(new AdRequest());
        game.RunSeconds(1);
        // The objective panel has to be closed before the start button is clicked, and the
        // steering mode is set only after that.
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        VehicleControls.SetMobileMode(mode);
        // Nothing drives the truck off the road here, so the notice is switched on by hand to be
        // measured with the rest.
        game.Find("GameCanvas/OffRoadHint")!.SetActive(true);
        game.RunFrames(2);

        var placed = new List<(string Name, UiRect Rect)>();
        foreach (var path in Widgets)
        {
            var widget = game.Find("GameCanvas/" + path)!;
            if (widget.ActiveInHierarchy) placed.Add((path, widget.GetComponent<RectTransform>()!.ScreenRect));
        }
        // The key legend is one widget; its lines stay inside it.
        var hints = game.Find("GameCanvas/GamePlyBtn/KeyHints")!.Transform;
        var legend = hints.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        placed.Add(("key legend", legend));
        for (var i = 0; i < hints.ChildCount; i++)
        {
            var line = hints.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenRect;
            // The far corner is tested one pixel inwards, so a line flush with the legend's edge
            // still counts as inside.
            Assert.True(legend.Contains(new Vector2(line.X, line.Y)) && legend.Contains(new Vector2(line.XMax - 1, line.YMax - 1)),
                $"{hints.GetChild(i).GameObject.Name} at {line} leaves the legend at {legend}");
        }

        // The list can reach 17 with the legend, but some widgets are hidden depending on mode and
        // state. The floor of 14 stops the test from passing because most of the view failed to
        // appear.
        Assert.True(placed.Count >= 14, $"only {placed.Count} widgets are up");
        var screen = new UiRect(0, 0, width, height);
        for (var i = 0; i < placed.Count; i++)
        {
            var (name, rect) = placed[i];
            // In a window 1280 wide, a widget flush with the right edge has XMax 1280 and is
            // tested at 1279.
            Assert.True(screen.Contains(new Vector2(rect.X, rect.Y)) && screen.Contains(new Vector2(rect.XMax - 1, rect.YMax - 1)),
                $"{name} at {rect} leaves the {width}x{height} window");
            // Starting at i + 1 compares each pair once and keeps a widget from being compared
            // with itself.
            for (var j = i + 1; j < placed.Count; j++)
                Assert.False(rect.Overlaps(placed[j].Rect), $"{name} at {rect} overlaps {placed[j].Name} at {placed[j].Rect}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_settings_dialog_keeps_each_of_its_controls_apart_and_inside_it(int width, int height)
    {
        using var host = Flow.FlowHost.ReturningPlayerAtTheMenu();
        host.Game.World.Ui.SetScreenSize(width, height);
        host.Game.Click("MenuCanvas/MainMenuPanel/MenuPanel/Settings");
        host.Game.RunFrame();
        var dialog = host.Get("MenuCanvas/MainMenuPanel/SettingsPanel/Dialog");
        var frame = dialog.GetComponent<RectTransform>()!.ScreenRect;
        var controls = new List<(string Name, UiRect Rect)>();
        var selectables = new List<Selectable>();
        // Collects the selectable controls at any depth below the dialog, so a newly added button
        // or slider is checked without listing it here.
        dialog.GetComponentsInChildren(selectables);
        foreach (var c in selectables) controls.Add((c.GameObject.Name, c.GetComponent<RectTransform>()!.ScreenRect));
        // A floor on the count, so that a dialog that failed to fill cannot pass with nothing to
        // compare.
        Assert.True(controls.Count >= 7, $"only {controls.Count} controls");
        for (var i = 0; i < controls.Count; i++)
        {
            // Unlike the driving view, the far corner is tested without the one-pixel allowance.
            Assert.True(frame.Contains(new Vector2(controls[i].Rect.X, controls[i].Rect.Y)) && frame.Contains(new Vector2(controls[i].Rect.XMax, controls[i].Rect.YMax)),
                $"{controls[i].Name} at {controls[i].Rect} leaves the dialog at {frame}");
            for (var j = i + 1; j < controls.Count; j++)
                Assert.False(controls[i].Rect.Overlaps(controls[j].Rect), $"{controls[i].Name} at {controls[i].Rect} overlaps {controls[j].Name} at {controls[j].Rect}");
        }
    }

    public static TheoryData<int, int> Windows()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in JudgedWindows.Sizes) data.Add(w, h);
        return data;
    }
}
