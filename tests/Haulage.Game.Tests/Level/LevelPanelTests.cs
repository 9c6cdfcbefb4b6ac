/*
 * Drives the level manager's button handlers directly and checks what each does to panels, truck
 * damping, sound, saved progress and scene loading. Every test builds its own LevelFixture, starts
 * a level by zero-based index, calls handlers in the order a player would tap them, and steps the
 * host to the exact frame of a delayed effect. Damping tells whether the truck is held: 5.5 is
 * braked, 0.05 or 0.1 is released. Coins and completion marks are read from the host's store,
 * which outlives a scene load.
 */
using Haulage.Engine.Animation;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Level;

public sealed class LevelPanelTests
{
    [Fact]
    public void Ok_dismisses_the_message_and_offers_the_start_button()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(3);
        scene.Manager.ok();
        Assert.False(scene.MessagePanel.ActiveSelf);
        Assert.True(scene["strtbtn"].ActiveSelf);
    }

    [Fact]
    public void Pause_holds_and_silences_the_truck_and_resume_releases_it()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(3);

        scene.Manager.pause();
        Assert.True(scene["pausepnl"].ActiveSelf);
        Assert.Equal(5.5f, scene.TruckBody.LinearDamping);
        Assert.Equal(0f, fixture.World.Audio.ListenerVolume);
        // The time scale stays at 1 during a pause, so the truck is held by damping alone and
        // timed sequences go on.
        Assert.Equal(1f, fixture.World.Time.TimeScale);

        scene.Manager.Resume();
        Assert.False(scene["pausepnl"].ActiveSelf);
        Assert.Equal(0.05f, scene.TruckBody.LinearDamping);
        Assert.Equal(1f, fixture.World.Audio.ListenerVolume);
    }

    /// <summary>
    /// Level 0 has a 15 s intro. The 10 s before the pause, 2 s during it and 3 s after it add up
    /// to exactly that, so a pause that stopped the timer would make the message 2 s late.
    /// </summary>
    [Fact]
    public void Pausing_keeps_the_intro_timer_running()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(0);
        fixture.Run(10);
        scene.Manager.pause();
        fixture.Run(2);
        scene.Manager.Resume();
        fixture.AssertTurnsTrueAfter(3, () => scene.MessagePanel.ActiveSelf, "message of the paused intro");
    }

    /// <summary>
    /// Resume sets the damping to 0.05 whatever braked the truck; it does not restore the value
    /// from before the pause.
    /// </summary>
    [Fact]
    public void Resume_releases_a_truck_that_a_zone_had_braked()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(6);
        fixture.Enter("tex");
        scene.Manager.pause();
        scene.Manager.Resume();
        Assert.Equal(0.05f, scene.TruckBody.LinearDamping);
    }

    [Fact]
    public void Restart_reloads_the_same_level()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(5);
        scene.Manager.pause();
        scene.Manager.Restart();
        // These two checks look at the old scene, before any frame has run: Restart undoes the
        // pause itself and does not leave that to the reload.
        Assert.Equal(0.05f, scene.TruckBody.LinearDamping);
        Assert.Equal(1f, fixture.World.Audio.ListenerVolume);
        fixture.Host.RunFrames(2);
        Assert.Equal(2, fixture.Builds);
        Assert.Equal("gameply", fixture.Host.ActiveScene.Name);
        Assert.Equal(5, MainScene.levelno);
        // The fixture's Scene property now returns the second build, while the local variable
        // still refers to the first.
        Assert.True(fixture.Scene.LevelRoot(5).ActiveSelf);
        fixture.AssertNoErrors();
    }

    /// <summary>
    /// Level indices run from 0 to 9. The index is raised even after the last level, so it stands
    /// at 10 when the menu opens.
    /// </summary>
    [Theory]
    [InlineData(0, "gameply", 1)]
    [InlineData(8, "gameply", 9)]
    [InlineData(9, "MainScene", 10)]
    public void Next_loads_the_following_level_or_after_the_last_the_menu(int level, string scene, int nextIndex)
    {
        using var fixture = new LevelFixture();
        fixture.Start(level).Manager.next();
        fixture.Host.RunFrame();
        Assert.Equal(scene, fixture.Host.ActiveScene.Name);
        Assert.Equal(nextIndex, MainScene.levelno);
    }

    [Fact]
    public void Home_shows_the_loading_panel_and_opens_the_menu_after_three_seconds()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(3);
        scene.Manager.pause();
        scene.Manager.Home();
        Assert.True(scene["loadpanl"].ActiveSelf);
        Assert.Equal(1f, fixture.World.Audio.ListenerVolume);
        fixture.AssertTurnsTrueAfter(3, () => fixture.Host.ActiveScene.Name == "MainScene", "menu");
    }

    [Fact]
    public void Fuel_button_completes_the_level_after_seven_and_a_half_seconds()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(0);
        fixture.Enter("fuel");
        scene.Manager.fuelbtn();
        Assert.True(scene["pnlfil"].GetComponent<Animator>()!.Enabled);

        // The 2 s until the panel closes and the 5.5 s of the end camera make up the 7.5 s in the
        // test's name.
        fixture.AssertTurnsTrueAfter(2, () => !scene["fuelpnl"].ActiveSelf, "fuel panel closed");
        fixture.AssertCompletionAfterTheEndCamera(level: 0);
    }

    [Fact]
    public void On_level_index_2_the_fuel_button_refuels_and_drives_on()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(2);
        fixture.Enter("fuel1");
        scene.Manager.fuelbtn();

        fixture.AssertTurnsTrueAfter(2, () => scene["fuelarow"].ActiveSelf, "fuel arrow");
        Assert.False(scene["fuelpnl"].ActiveSelf);
        Assert.True(scene["GamePlyBtn"].ActiveSelf);
        // Refuelling releases the truck to 0.1, not to the 0.05 that Resume and the toll use.
        Assert.Equal(0.1f, scene.TruckBody.LinearDamping);

        // Ten seconds is longer than the 7.5 s a completion takes, so one wrongly scheduled by the
        // button would show up here.
        fixture.Run(10);
        Assert.False(scene["completpnl"].ActiveSelf);
        Assert.False(fixture.Host.Store.HasKey("levelselections2"));
    }

    /// <summary>
    /// Level 2 is the case that matters: its fuel button drives on, yet close completes the level
    /// there as it does on level 4, and the fuel arrow stays hidden.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Closing_the_fuel_panel_completes_the_level_on_every_level(int level)
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(level);
        fixture.Enter("fuel1");
        scene.Manager.close();
        Assert.False(scene["fuelpnl"].ActiveSelf);
        fixture.AssertTurnsTrueAfter(7.5, () => scene["completpnl"].ActiveSelf, "completion panel");
        Assert.Equal(1, fixture.Host.Store.GetInt("levelselections" + level));
        Assert.False(scene["fuelarow"].ActiveSelf);
    }

    /// <summary>
    /// The second tap comes 0.3 s after the first, well inside the 2 s before the panel hides. If
    /// it started a completion of its own, that would pay at 7.8 s; the test runs to 8.3 s, so a
    /// double reward would give 650 coins instead of 50 + 300 = 350.
    /// </summary>
    [Theory]
    [InlineData("fill up, then close")]
    [InlineData("fill up twice 0.3 s apart")]
    [InlineData("fill up three times")]
    public void Taps_on_the_fuel_panel_before_it_hides_pay_one_reward(string taps)
    {
        using var fixture = new LevelFixture();
        fixture.Host.Store.SetInt("coins", 50);
        var scene = fixture.Start(0);
        scene.Manager.fuelbtn();
        fixture.Run(0.3);
        if (taps.EndsWith("close", StringComparison.Ordinal)) scene.Manager.close();
        else scene.Manager.fuelbtn();
        if (taps.EndsWith("three times", StringComparison.Ordinal)) scene.Manager.fuelbtn();
        fixture.Run(8);
        Assert.True(scene["completpnl"].ActiveSelf);
        Assert.Equal(350, fixture.Host.Store.GetInt("coins"));
        Assert.Equal(1, fixture.Host.Store.GetInt("levelselections0"));
    }

    [Fact]
    public void Every_play_of_a_level_pays_its_reward_again()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(3);
        scene.Manager.fuelbtn();
        fixture.Run(8);
        // Starting again loads a new scene on the same host, so the 300 coins of the first play
        // are still in the store and the second 300 are added to them.
        scene = fixture.Start(3);
        scene.Manager.close();
        fixture.Run(8);
        Assert.Equal(600, fixture.Host.Store.GetInt("coins"));
    }

    [Fact]
    public void The_coin_balance_stops_at_its_largest_value_instead_of_wrapping()
    {
        using var fixture = new LevelFixture();
        // Only 47 coins fit below int.MaxValue (2,147,483,647), so the reward of 300 would
        // overflow by 253 and turn the balance negative without a cap.
        fixture.Host.Store.SetInt("coins", 2_147_483_600);
        var scene = fixture.Start(3);
        scene.Manager.close();
        fixture.Run(8);
        Assert.Equal(int.MaxValue, fixture.Host.Store.GetInt("coins"));
    }

    [Fact]
    public void Paying_the_toll_drives_on()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(6);
        fixture.Enter("tex");
        scene.Manager.save();
        Assert.False(scene["texpnl"].ActiveSelf);
        Assert.True(scene["GamePlyBtn"].ActiveSelf);
        Assert.Equal(0.05f, scene.TruckBody.LinearDamping);
    }

    [Fact]
    public void Seat_belt_buttons_hide_their_belt_two_seconds_later()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(3);
        // Each button hides a different object: setbelon hides belt and leaves belt1 showing, then
        // setbelof disables setbelt at once and hides belt1 after its own 2 s.
        scene.Manager.setbelon();
        fixture.AssertTurnsTrueAfter(2, () => !scene["belt"].ActiveSelf, "belt on");
        Assert.True(scene["belt1"].ActiveSelf);

        scene.Manager.setbelof();
        Assert.False(scene.Manager.setbelt.Enabled);
        fixture.AssertTurnsTrueAfter(2, () => !scene["belt1"].ActiveSelf, "belt off");
    }

    [Fact]
    public void Steering_buttons_switch_the_vehicle_controls()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(3);
        scene.Manager.Steer();
        scene.Manager.Btns();
        Assert.Equal(["wheel", "buttons"], scene.SteeringCalls);
    }
}
