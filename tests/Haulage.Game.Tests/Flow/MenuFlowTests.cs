/*
 * Plays through the menu scene by button clicks and the Escape key, checking which panel is open,
 * what is stored and how long each loading step takes. OpenMenu starts the menu scene directly,
 * without the boot scenes, on a store the test can seed. The timed path runs menu, mode panel,
 * level panel, gameplay, with a loading panel between. Tests about a single panel open it by hand
 * to skip that wait.
 */
using Haulage.Engine.Input;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Firebase;
using Haulage.Game.Ui;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Flow;

public sealed class MenuFlowTests
{
    private const string View = "MenuCanvas/MainMenuPanel";
    private const string Menu = View + "/MenuPanel";
    private const string Levels = View + "/LevelPanel/Dialog/Levels";

    /// <summary>
    /// The seed runs after the returning flag is set, so it can add to or overwrite it. The one
    /// frame afterwards lets the scene set itself up before a test looks at it.
    /// </summary>
    private static FlowHost OpenMenu(Action<Engine.Storage.KeyValueStore>? seed = null, bool returning = true)
    {
        var host = new FlowHost(store =>
        {
            if (returning) store.SetInt("FirstTimeUser", 1);
            seed?.Invoke(store);
        });
        host.Game.Start(GameBuildList.Menu);
        host.Game.RunFrame();
        return host;
    }

    /// <summary>
    /// The lock is the button's first child. Its own flag is read because the level panel around it
    /// is normally closed, which would make ActiveInHierarchy false. Names count from 1, so index 5
    /// is "Level6".
    /// </summary>
    private static bool Locked(FlowHost host, int index) => host.Get($"{Levels}/Level{index + 1}").Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void First_opening_shows_the_profile_canvas_and_marks_the_first_run_at_once_the_next_opening_the_menu()
    {
        using var host = OpenMenu(returning: false);
        Assert.True(host.Active("ProfileCanvas"));
        Assert.False(host.Active(View));
        // The key is there while the profile canvas is still up, so a player who quits halfway
        // also counts as returning.
        Assert.True(host.Game.Store.HasKey("FirstTimeUser"));
        Assert.Equal("0", host.Get(View + "/Coins/Value").GetComponent<Engine.UI.Label>()!.Text);
        // Starts at 1 because the first level needs no completion to be open.
        for (var k = 1; k < host.Component<MainScene>().Levels.Length; k++) Assert.True(Locked(host, k), $"level {k + 1}");

        // Loading the scene again within the same game keeps the store, which makes this the
        // second opening.
        host.Game.World.Scenes.LoadScene(GameBuildList.Menu);
        host.Game.RunFrame();
        Assert.False(host.Active("ProfileCanvas"));
        Assert.True(host.Active(View));
        Assert.False(host.HasErrors, host.Errors);
    }

    [Theory]
    [InlineData(new int[0], 1, new int[0])]
    [InlineData(new[] { 0 }, 1, new[] { 1 })]
    [InlineData(new[] { 3 }, 1, new[] { 4 })]
    [InlineData(new[] { 2, 5 }, 1, new[] { 3, 6 })]
    [InlineData(new[] { 9 }, 1, new int[0])]
    [InlineData(new[] { 0, 4, 9 }, 1, new[] { 1, 5 })]
    [InlineData(new[] { 0 }, 2, new int[0])]
    public void A_completed_level_opens_exactly_the_next_button(int[] completed, int value, int[] unlocked)
    {
        using var host = OpenMenu(store =>
        {
            // Completing index n opens index n + 1: a 1 under "levelselections3" unlocks index 4,
            // the button "Level5". Index 9 has no successor and unlocks nothing, and a stored 2
            // does not count as completed.
            foreach (var level in completed) store.SetInt("levelselections" + level, value);
        });
        for (var k = 1; k < host.Component<MainScene>().Levels.Length; k++) Assert.Equal(!unlocked.Contains(k), Locked(host, k));
        Assert.False(Locked(host, 0));
    }

    [Theory]
    [InlineData(900, "900")]
    [InlineData(-5, "-5")]
    public void The_coin_balance_is_shown_as_stored(int coins, string shown)
    {
        using var host = OpenMenu(store =>
        {
            store.SetInt("coins", coins);
            // The last level is marked completed as well, so the rows also show that this does not
            // change the displayed balance.
            store.SetInt("levelselections9", 1);
        });
        Assert.Equal(shown, host.Get(View + "/Coins/Value").GetComponent<Engine.UI.Label>()!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_mode_and_level_keep_their_timings_whatever_the_switches(bool switches)
    {
        // Completing index 3 opens "Level5", which is clicked at the end of the path.
        using var host = OpenMenu(store => store.SetInt("levelselections3", 1));
        GameStatics.SetAllSwitches(switches);
        host.Game.Click(Menu + "/Play");
        Assert.True(host.Active(View + "/LoadingPanel"));
        // Still closed at 3.95 s and open at 4.05 s, with the switches on or off.
        host.AssertTurnsTrueAt(4, () => host.Active(View + "/ModePanel"), "mode panel");
        Assert.False(host.Active(View + "/LoadingPanel"));
        Assert.False(host.Active(Menu));

        host.Game.Click(View + "/ModePanel/Dialog/Cargo");
        Assert.True(host.Active(View + "/LoadingPanel"));
        Assert.False(host.Active(View + "/ModePanel"));
        host.AssertTurnsTrueAt(3.5, () => host.Active(View + "/LevelPanel"), "level panel");
        Assert.False(host.Active(View + "/LoadingPanel"));

        host.Game.Click(Levels + "/Level5");
        // The index is written by the click itself; the same check at the end shows that it
        // survives the loading of the gameplay scene.
        Assert.Equal(4, MainScene.levelno);
        Assert.True(host.Active(View + "/LoadingPanel"));
        Assert.False(host.Active(View + "/LevelPanel"));
        // Together with the next step this brackets the scene change between 3.45 s and 3.55 s
        // after the click.
        host.Game.RunSeconds(3.45);
        Assert.Equal(GameBuildList.Menu, host.Scene);
        host.Game.RunSeconds(0.1);
        Assert.Equal(GameBuildList.Gameplay, host.Scene);
        Assert.Equal(4, MainScene.levelno);
    }

    [Fact]
    public void Every_transition_fills_its_loading_bar_from_empty_to_full()
    {
        using var host = OpenMenu();
        var bar = host.Get(View + "/LoadingPanel/Bar/Fill").GetComponent<Image>()!;
        var percent = host.Get(View + "/LoadingPanel/Percent").GetComponent<Label>()!;
        // Looks at the bar one frame after the click, again about 0.1 s before the end, and at the
        // panel just after it. For 4 s an evenly filling bar stands near 0.975 at the second look,
        // above the 0.95 asked for.
        void Transition(string button, double seconds, string panel)
        {
            host.Game.Click(button);
            host.Game.RunFrame();
            Assert.True(bar.FillAmount < 0.05f, $"{button}: {bar.FillAmount}");
            Assert.Equal("0%", percent.Text);
            host.Game.RunSeconds(seconds - 0.1);
            Assert.True(bar.FillAmount > 0.95f, $"{button}: {bar.FillAmount}");
            host.Game.RunSeconds(0.15);
            Assert.True(host.Active(panel), panel);
        }
        Transition(Menu + "/Play", 4, View + "/ModePanel");
        host.Game.Click(View + "/ModePanel/Dialog/Back");
        // Each transition is run a second time, because the first leaves the bar full and the next
        // must begin from empty again.
        Transition(Menu + "/Play", 4, View + "/ModePanel");
        Transition(View + "/ModePanel/Dialog/Cargo", 3.5, View + "/LevelPanel");
        host.Game.Click(View + "/LevelPanel/Dialog/Back");
        Transition(View + "/ModePanel/Dialog/Cargo", 3.5, View + "/LevelPanel");
        Assert.Equal("100%", percent.Text);
    }

    [Fact]
    public void Opening_the_menu_restarts_time_and_sound_left_stopped_by_a_level()
    {
        // OpenMenu would be too late here: the stopped time and sound have to be in place before
        // the menu scene starts.
        using var host = new FlowHost(store => store.SetInt("FirstTimeUser", 1));
        host.Game.World.Time.TimeScale = 0f;
        host.Game.World.Audio.ListenerVolume = 0f;
        host.Game.Start(GameBuildList.Menu);
        host.Game.RunFrame();
        Assert.Equal(1f, host.Game.World.Time.TimeScale);
        Assert.Equal(1f, host.Game.World.Audio.ListenerVolume);
        host.Game.Click(Menu + "/Play");
        // Goes beyond the two values by letting a timed transition run to its end.
        host.Game.RunSeconds(4.05);
        Assert.True(host.Active(View + "/ModePanel"));
    }

    [Fact]
    public void Escape_with_an_alert_up_closes_the_alert_and_leaves_the_menu_as_it_is()
    {
        using var host = OpenMenu();
        // The test supplies its own alert dialog, on a canvas separate from the menu's.
        var alert = AlertDialogBuilder.Build(UiFactory.CreateCanvas(host.Game.World, "Services").Transform);
        host.Game.RunFrame();
        alert.ShowAlert_Ok("Note", "Press OK");
        host.Game.World.Input.SetKey(Key.Escape, true);
        host.Game.RunFrame();
        Assert.False(alert.alertPanel.ActiveSelf);
        Assert.True(host.Active(Menu));
        // With the menu panel open, Escape normally brings up the quit panel, so this shows that
        // the alert used up the key press.
        Assert.False(host.Active(View + "/QuitPanel"));
    }

    [Fact]
    public void A_level_button_stores_its_own_slot_whatever_the_remote_level_order()
    {
        using var host = OpenMenu(store => store.SetInt("levelselections4", 1));
        var before = FirebaseInit.levelSixIndex;
        try
        {
            // A remote order that differs from the button's slot; "Level6" must still store 5. The
            // field is class-wide, hence the restore in the finally block.
            FirebaseInit.levelSixIndex = 8;
            // Swapping the panels directly avoids the 7.5 s of loading on the normal path.
            host.Get(Menu).SetActive(false);
            host.Get(View + "/LevelPanel").SetActive(true);
            host.Game.Click(Levels + "/Level6");
            Assert.Equal(5, MainScene.levelno);
        }
        finally
        {
            FirebaseInit.levelSixIndex = before;
        }
    }

    [Fact]
    public void A_locked_level_cannot_be_tapped()
    {
        using var host = OpenMenu();
        host.Get(View + "/MenuPanel").SetActive(false);
        host.Get(View + "/LevelPanel").SetActive(true);
        // The click helper throws for a button that cannot be tapped, and the level index keeps
        // the 0 of a fresh game.
        Assert.Throws<InvalidOperationException>(() => host.Game.Click(Levels + "/Level2"));
        Assert.Equal(0, MainScene.levelno);
        Assert.False(host.Active(View + "/LoadingPanel"));
    }

    [Theory]
    [InlineData("Settings", "SettingsPanel", "SettingsPanel/Dialog/Back")]
    [InlineData("Quit", "QuitPanel", "QuitPanel/Dialog/No")]
    public void Settings_and_quit_open_over_the_menu_and_go_back(string button, string panel, string back)
    {
        using var host = OpenMenu();
        host.Game.Click($"{Menu}/{button}");
        Assert.True(host.Active($"{View}/{panel}"));
        // The menu panel is hidden while the other is up, so going back has to switch it on again.
        Assert.False(host.Active(Menu));
        host.Game.Click($"{View}/{back}");
        Assert.False(host.Active($"{View}/{panel}"));
        Assert.True(host.Active(Menu));
    }

    [Fact]
    public void Quit_yes_quits_the_application()
    {
        using var host = OpenMenu();
        host.Game.Click(Menu + "/Quit");
        host.Game.Click(View + "/QuitPanel/Dialog/Yes");
        // Quitting only raises a flag on the headless application, so the test process carries on
        // and can read it.
        Assert.True(host.Game.World.Application.QuitRequested);
    }

    /// <summary>
    /// Escape goes one step back, so the level panel leads to the mode panel and not to the menu.
    /// The menu panel has nothing behind it and opens the quit panel instead.
    /// </summary>
    [Theory]
    [InlineData("SettingsPanel", "MenuPanel")]
    [InlineData("QuitPanel", "MenuPanel")]
    [InlineData("ModePanel", "MenuPanel")]
    [InlineData("LevelPanel", "ModePanel")]
    [InlineData("MenuPanel", "QuitPanel")]
    public void Escape_goes_back_from_the_open_panel(string open, string expected)
    {
        using var host = OpenMenu();
        // The menu panel is open from the start; for the other rows it is closed by hand, so that
        // only the tested panel is up.
        if (open != "MenuPanel")
        {
            host.Get(Menu).SetActive(false);
            host.Get($"{View}/{open}").SetActive(true);
        }
        host.Game.World.Input.SetKey(Key.Escape, true);
        host.Game.RunFrame();
        Assert.True(host.Active($"{View}/{expected}"));
        Assert.False(host.Active($"{View}/{open}"));
    }

    [Fact]
    public void The_five_links_open_their_configured_pages()
    {
        using var host = OpenMenu();
        var opened = new List<string>();
        // Collects the addresses instead of opening them. Their order is the order of the clicks,
        // so two buttons with swapped links would fail the comparison.
        host.Game.World.Application.UrlOpener = opened.Add;
        foreach (var name in new[] { "Links/RateUs", "Links/Privacy", "Links/MoreGames", "Promoted/TruckAd", "Promoted/Ad" })
            host.Game.Click($"{View}/{name}");
        var links = GameLinks.FromContent(host.Game.Log);
        Assert.Equal([links.RateUs, links.PrivacyPolicy, links.MoreGames, links.PromotedGameOne, links.PromotedGameTwo], opened);
    }

    /// <summary>
    /// The key is one higher than the index: 3 gives "l4" and 9 gives "l10". Indexes outside 0 to 9
    /// must write no key.
    /// </summary>
    [Theory]
    [InlineData(0, "l1")]
    [InlineData(3, "l4")]
    [InlineData(9, "l10")]
    [InlineData(10, null)]
    [InlineData(-1, null)]
    public void Opening_the_level_panel_marks_the_current_level_reached(int level, string? key)
    {
        using var host = OpenMenu();
        MainScene.levelno = level;
        Assert.DoesNotContain(Enumerable.Range(1, 10), n => host.Game.Store.HasKey("l" + n));

        host.Game.Click(Menu + "/Play");
        host.Game.RunSeconds(4);
        host.Game.Click(View + "/ModePanel/Dialog/Cargo");
        Assert.True(host.Game.RunUntil(() => host.Active(View + "/LevelPanel"), 4));
        // Walks through all ten keys, so a wrong extra one is caught too. With a null key the left
        // side is false each time, and none may exist.
        for (var n = 1; n <= 10; n++) Assert.Equal("l" + n == key, host.Game.Store.HasKey("l" + n));
    }

    [Fact]
    public void The_steering_buttons_set_the_vehicle_mode_and_mark_the_chosen_one()
    {
        using var host = OpenMenu();
        // The steering mode is class-wide, so it is noted here and put back even if an assertion
        // fails.
        var before = VehicleControls.Mode;
        try
        {
            host.Game.Click(Menu + "/Settings");
            // Choosing the wheel and then the buttons makes at least one click a real change,
            // whatever mode was set before.
            host.Game.Click(View + "/SettingsPanel/Dialog/Steer");
            host.Game.RunFrame();
            Assert.Equal(MobileControlMode.SteeringWheel, VehicleControls.Mode);
            Assert.True(host.Active(View + "/SettingsPanel/Dialog/Steer/Highlight"));
            Assert.False(host.Active(View + "/SettingsPanel/Dialog/Btns/Highlight"));
            host.Game.Click(View + "/SettingsPanel/Dialog/Btns");
            host.Game.RunFrame();
            Assert.Equal(MobileControlMode.TouchButtons, VehicleControls.Mode);
            Assert.True(host.Active(View + "/SettingsPanel/Dialog/Btns/Highlight"));
        }
        finally
        {
            VehicleControls.SetMobileMode(before);
        }
    }

    [Fact]
    public void The_shadows_choice_is_on_until_turned_off_and_is_stored_with_the_settings()
    {
        using var host = OpenMenu();
        host.Game.Click(Menu + "/Settings");
        host.Game.RunFrame();
        // Nothing has been stored yet, so this reads the default.
        Assert.True(ShadowsSetting.IsOn(host.Game.Store));
        Assert.True(host.Active(View + "/SettingsPanel/Dialog/ShadowsOn/Highlight"));
        Assert.False(host.Active(View + "/SettingsPanel/Dialog/ShadowsOff/Highlight"));

        host.Game.Click(View + "/SettingsPanel/Dialog/ShadowsOff");
        host.Game.RunFrame();
        // The fallback of 1 would show if the key were missing, so a 0 proves that the choice was
        // written.
        Assert.Equal(0, host.Game.Store.GetInt(ShadowsSetting.Key, 1));
        Assert.True(host.Active(View + "/SettingsPanel/Dialog/ShadowsOff/Highlight"));
        Assert.False(host.Active(View + "/SettingsPanel/Dialog/ShadowsOn/Highlight"));

        host.Game.Click(View + "/SettingsPanel/Dialog/ShadowsOn");
        Assert.True(ShadowsSetting.IsOn(host.Game.Store));
    }
}
