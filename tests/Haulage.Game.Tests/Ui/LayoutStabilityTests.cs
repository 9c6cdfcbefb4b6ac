/*
 * Plays from boot through the menu into a level while a ButtonWatch compares each shown button's
 * place with the one it had before, with banners that fill early, late or never. Each step goes
 * through the watch rather than straight to the game, because a frame run without it is a frame in
 * which a jump goes unseen. A second test checks how many strips the menu reserves for banners
 * when they can or cannot arrive.
 */
using Haulage.Engine.UI;
using Haulage.Game.Scenes;
using Haulage.Game.Tests.Flow;
using Haulage.Platform;

namespace Haulage.Game.Tests.Ui;

/// <summary>
/// Nothing jumps: from the frame a button first shows until its screen or panel closes, it keeps its place, however
/// soon the banners fill, however late, or if they never do. A tap aimed a moment ago lands where it was aimed.
/// </summary>
public sealed class LayoutStabilityTests
{
    public enum Fill { Early, Late, Never }

    public static TheoryData<int, int, Fill> Screens() => JudgedWindows.Times(Enum.GetValues<Fill>());

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_keeps_its_place_while_its_screen_is_up(int width, int height, Fill fill)
    {
        using var host = new FlowHost(
            store =>
            {
                // Both flags are stored before the game boots, so the run meets the menu as a
                // returning player would.
                store.SetInt("once", 1);
                store.SetInt("FirstTimeUser", 1);
            },
            platform => Banners(platform, fill));
        var game = host.Game;
        game.World.Ui.SetScreenSize(width, height);
        var watch = new ButtonWatch(game);
        game.Start(GameBuildList.Boot);
        Assert.True(watch.RunUntil(() => host.Scene == GameBuildList.Menu, 10));
        const string view = "MenuCanvas/MainMenuPanel";
        // Eight seconds are 480 frames on the menu, enough for the late fill to land while the
        // menu's buttons are being watched.
        watch.Run(8);
        watch.Click(view + "/MenuPanel/Settings", 1);
        watch.Click(view + "/SettingsPanel/Dialog/Back", 1);
        watch.Click(view + "/MenuPanel/Play", 5);
        watch.Click(view + "/ModePanel/Dialog/Cargo", 4);
        // Zero seconds runs no frames here; the wait on the next line runs them, so the scene
        // change is watched from its first frame.
        watch.Click(view + "/LevelPanel/Dialog/Levels/Level1", 0);
        Assert.True(watch.RunUntil(() => host.Scene == GameBuildList.Gameplay, 6));
        Assert.True(watch.RunUntil(() => host.Active("GameCanvas/objectpnl/ok"), 30));
        watch.Run(1);
        watch.Click("GameCanvas/objectpnl/ok", 0.5);
        watch.Click("GameCanvas/strtbtn", 3);
        watch.Click("GameCanvas/Pause", 8);
        watch.Click("GameCanvas/pausepnl/Panel/Resume", 2);
        // Guards against an empty pass: with no buttons noted there would be no jumps either.
        Assert.True(watch.Seen > 25, $"only {watch.Seen} buttons watched");
        Assert.True(watch.Jumps.Count == 0, string.Join("\n", watch.Jumps));
        // A run that expects banners must end with some on screen, otherwise the stillness would
        // prove nothing about them.
        if (fill != Fill.Never) Assert.NotEmpty(game.World.Ui.Covers);
    }

    /// <summary>
    /// Two strips are kept while online with a back-end that answers; either being offline or
    /// having the back-end unavailable brings the count to 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_menu_keeps_room_for_its_banners_only_while_they_may_still_come(bool offline, bool unavailable, int kept)
    {
        using var host = new FlowHost(
            store =>
            {
                store.SetInt("once", 1);
                store.SetInt("FirstTimeUser", 1);
            },
            platform => platform.Consent.Status = Haulage.Platform.Consent.ConsentStatus.Obtained,
            new Haulage.Engine.Hosting.HeadlessOptions { Offline = offline, BackendUnavailable = unavailable });
        host.Game.Start(GameBuildList.Boot);
        Assert.True(host.Game.RunUntil(() => host.Scene == GameBuildList.Menu, 10));
        // The menu is active once the wait ends, but its UI gets one more frame to lay out before
        // the kept strips are counted.
        host.Game.RunFrame();
        Assert.Equal(kept, host.Game.World.Ui.KeptSpace.Count);
    }

    private static void Banners(GamePlatform platform, Fill fill)
    {
        // Consent is the same in each case, so the cases differ only in how the ads fill.
        platform.Consent.Status = Haulage.Platform.Consent.ConsentStatus.Obtained;
        switch (fill)
        {
            case Fill.Early:
                platform.Ads.LoadLatency = 0.05;
                break;
            case Fill.Late:
                platform.Ads.LoadLatency = 5;
                break;
            case Fill.Never:
                platform.Ads.TestUnitsAlwaysFill = false;
                platform.Ads.Fill = 0;
                break;
        }
    }

    /// <summary>Runs the game frame by frame and notes every button that moves while it stays on screen.</summary>
    private sealed class ButtonWatch(HeadlessGame game)
    {
        /// <summary>
        /// The last known place of each button now on screen. Entries leave when their button
        /// hides, so a panel that reopens elsewhere starts afresh and is not a jump.
        /// </summary>
        private readonly Dictionary<Button, UiRect> _places = new();
        private readonly List<Button> _gone = new();
        private string _scene = "";

        public List<string> Jumps { get; } = new();

        /// <summary>
        /// Counts appearances, not distinct buttons: one that hides and shows again, or is met
        /// again after a scene change, adds another.
        /// </summary>
        public int Seen { get; private set; }

        /// <summary>
        /// The condition is never met, so the full time runs and the result is of no interest.
        /// </summary>
        public void Run(double seconds) => RunUntil(() => false, seconds);

        /// <summary>
        /// Time is counted as 60 frames a second, so 0.5 gives 30 frames. The condition is tested
        /// after each frame and its check, so the frame that meets it has been watched too; false
        /// means the time ran out.
        /// </summary>
        public bool RunUntil(Func<bool> done, double seconds)
        {
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                // The player closes every full-screen ad at once.
                game.Platform.Ads.CloseShowingAd();
                game.RunFrame();
                Check();
                if (done()) return true;
            }
            return false;
        }

        public void Click(string path, double thenSeconds)
        {
            game.Click(path);
            Run(thenSeconds);
        }

        private void Check()
        {
            // A scene loads at the end of a frame: its first drawn frame is the next one, after its UI has laid out.
            if (game.ActiveScene.Name != _scene)
            {
                _scene = game.ActiveScene.Name;
                // Places from the last scene mean nothing in the new one. Returning here also
                // skips this frame, so the first places noted are those of the next.
                _places.Clear();
                return;
            }
            foreach (var obj in game.World.Objects)
            {
                if (obj.GetComponent<Button>() is not { } button) continue;
                if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
                var rect = button.GetComponent<RectTransform>()!.ScreenRect;
                if (!_places.TryGetValue(button, out var was))
                {
                    _places[button] = rect;
                    Seen++;
                }
                else if (MathF.Abs(was.X - rect.X) > 0.5f || MathF.Abs(was.Y - rect.Y) > 0.5f || MathF.Abs(was.Width - rect.Width) > 0.5f)
                {
                    Jumps.Add($"{game.World.Time.UnscaledTime:0.00} s in {game.ActiveScene.Name}: {obj.Transform.GetPath()} moved from {was} to {rect}");
                    // The new place becomes the reference, so one move is reported once. A button
                    // going from X 100 to 140 adds one line, then stays quiet while it rests at
                    // 140.
                    _places[button] = rect;
                }
            }
            // Buttons to forget are gathered first and removed in a second loop, so the dictionary
            // is not changed while its keys are walked. The list is reused from frame to frame.
            _gone.Clear();
            foreach (var button in _places.Keys)
                if (button.IsDestroyed || !button.GameObject.ActiveInHierarchy) _gone.Add(button);
            foreach (var button in _gone) _places.Remove(button);
        }
    }
}
