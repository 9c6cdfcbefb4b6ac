/*
 * Starts the gameplay scene at a chosen level and checks what the player meets there: the set-up
 * of cameras, panels and extras, the mission message, the controls, pausing and the step to the
 * next level. Started stops two frames in, with the intro or the mission message still showing.
 * Tests that need to drive then click ok and START in that order, as a player would. Input goes
 * through the world's key state and takes effect when frames run.
 */
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Map;

public sealed class GameplaySceneTests
{
    [Theory]
    [InlineData("GameCanvas/Steer", MobileControlMode.SteeringWheel, true)]
    [InlineData("GameCanvas/Btns", MobileControlMode.TouchButtons, false)]
    public void Steering_mode_buttons_switch_the_driving_controls(string button, MobileControlMode mode, bool wheelShown)
    {
        // The mode is chosen while the message is still up, and has to survive both clicks and
        // show in the controls that appear afterwards.
        using var game = Started(level: 3);
        game.Click(button);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunFrame();
        Assert.Equal(mode, VehicleControls.Mode);
        Assert.Equal(wheelShown, game.Find("GameCanvas/GamePlyBtn/Wheel")!.ActiveSelf);
        Assert.Equal(!wheelShown, game.Find("GameCanvas/GamePlyBtn/Buttons")!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, "eglecam")]
    [InlineData(9, "eglecam")]
    [InlineData(3, "cowcam")]
    [InlineData(9, "cowcam")]
    public void A_cutscene_camera_films_the_level_s_own_framing_or_else_the_world_s(int level, string camera)
    {
        using var game = Started(level);
        var data = LevelDataLoader.Of(game.World);
        // A mission's own shot wins, and the world's camera fills in when the mission has no shots
        // or none by this name. Of the cases above, only level 9 may differ from the world's.
        var shot = data.Missions[level].Shots?.GetValueOrDefault(camera) ?? data.Cameras[camera];
        Assert.Equal(level == 9, shot != data.Cameras[camera]);
        // The camera must already stand at the first key of its shot once the level is set up,
        // before the cutscene has played.
        Assert.Equal(shot.Keys[0].Position, game.Find(camera)!.Transform.Position);
    }

    [Theory]
    [InlineData(0, true, null)]
    [InlineData(1, true, "Plne")]
    [InlineData(2, false, null)]
    [InlineData(4, true, null)]
    [InlineData(6, false, "Truck/Chassis/milkcontner")]
    [InlineData(8, true, "Truck/Chassis/barrel")]
    [InlineData(9, false, null)]
    public void Set_up_shows_the_intro_or_the_message_and_the_level_extras(int level, bool intro, string? extra)
    {
        using var game = Started(level);
        // Intro and message exclude each other: with an intro its camera is on while the driving
        // camera and message panel are off, and without one it is the other way round.
        Assert.Equal(intro, game.Find($"levlcam{level}")!.ActiveSelf);
        Assert.Equal(!intro, game.Find("rcccamera")!.ActiveSelf);
        Assert.Equal(!intro, game.Find("GameCanvas/objectpnl")!.ActiveSelf);
        Assert.True(game.Find($"Levels/Level{level}")!.ActiveSelf);
        // The label counts from one, so level 0 shows "1".
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.FindComponent<Gamemangr5>()!.levlno.Text);
        if (extra is not null) Assert.True(game.Find(extra)!.ActiveSelf, extra);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void The_mission_message_types_out_at_a_reading_pace()
    {
        using var game = Started(level: 3);
        var manager = game.FindComponent<Gamemangr5>()!;
        var message = manager.lvlmsg[3]!;
        // A short message could finish typing at almost any pace; more than 60 letters means over
        // three seconds, enough to tell a slow one apart.
        Assert.True(message.Length > 60, message);
        // Each pause ends on a whole frame, so a letter takes three frames: twenty letters a second.
        game.RunSeconds(message.Length / 20f + 0.3f);
        Assert.Equal(message, manager.lvltext.Text);
    }

    [Fact]
    public void The_launch_level_is_played_once_and_next_goes_on_to_the_following_level()
    {
        // The options name level 3 for the launch. Going on with next loads the scene again, and
        // that option must not pull the player back: the index becomes 4 and the label "5".
        using var game = Started(level: 3);
        Assert.Equal("4", game.FindComponent<Gamemangr5>()!.levlno.Text);
        Gamemangr5.Instance!.next();
        game.RunFrames(2);
        Assert.Equal(4, MainScene.levelno);
        // Looks the manager up afresh, since the one found earlier belonged to the scene before.
        Assert.Equal("5", game.FindComponent<Gamemangr5>()!.levlno.Text);
    }

    [Fact]
    public void Driving_keys_move_the_truck_only_while_the_driving_controls_are_shown()
    {
        using var game = Started(level: 3);
        var truck = game.Find("Truck")!.GetComponent<TruckController>()!;
        // The key stays down through both halves, so the speed can only change because the
        // controls have appeared.
        game.World.Input.SetKey(Engine.Input.Key.Up, true);
        game.RunSeconds(2);
        Assert.Equal(0f, truck.SpeedKmh, 0.01f);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunSeconds(3);
        Assert.True(truck.SpeedKmh > 10f, $"{truck.SpeedKmh} km/h");
    }

    [Fact]
    public void Escape_pauses_and_resumes_but_not_over_the_completion_panel()
    {
        using var game = Started(level: 3);
        var pause = game.Find("GameCanvas/pausepnl")!;
        PressEscape(game);
        Assert.True(pause.ActiveSelf);
        PressEscape(game);
        Assert.False(pause.ActiveSelf);
        // Shows the panel directly instead of playing the level to its end; Escape must then leave
        // the pause panel closed.
        game.Find("GameCanvas/completpnl")!.SetActive(true);
        PressEscape(game);
        Assert.False(pause.ActiveSelf);
    }

    /// <summary>
    /// The frame with the key released lets the next call register as a new press, which the pause
    /// and resume pair relies on.
    /// </summary>
    private static void PressEscape(HeadlessGame game)
    {
        game.World.Input.SetKey(Engine.Input.Key.Escape, true);
        game.RunFrame();
        game.World.Input.SetKey(Engine.Input.Key.Escape, false);
        game.RunFrame();
    }

    /// <summary>
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static HeadlessGame Started(int level)
    {
        var game = new HeadlessGame(new HeadlessOptions { Level = level });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        return game;
    }
}
