/*
 * Runs the game headless and reads what the player would see of the driving HUD while the camera
 * changes hands. One test starts on an intro camera and waits for the driving camera to take over;
 * the other lets the autopilot drive to the completion camera and then to the completion panel.
 * Both wait for a camera or panel first and only then count fade time, so the checks don't depend
 * on how long a drive or a cutscene lasts.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.UI;
using Haulage.Game.Map;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Map;

/// <summary>While an intro, cutscene or completion camera renders, the driving HUD is not drawn; it fades back in with the driving camera.</summary>
public sealed class CinematicHudTests
{
    [Fact]
    public void An_intro_plays_without_the_driving_hud_which_fades_back_in_with_the_driving_camera()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 0 });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(1);

        Assert.Equal("levlcam0", game.World.Cameras.Current!.GameObject.Name);
        Assert.Equal(0f, HudAlpha(game));
        Assert.False(Drawn(game, "LEVEL"));
        // Hidden from sight and from the pointer, yet as active as the level made it.
        Assert.True(game.Find("GameCanvas/Pause")!.ActiveSelf);
        Assert.False(game.World.Ui.Click(game.Find("GameCanvas/Pause")!));

        Assert.True(game.RunUntil(() => game.World.Cameras.Current?.GameObject.Name == "rcccamera", 30));
        // Half a fade should leave alpha near 0.5; the 0.3 to 0.7 band absorbs frame rounding. The
        // full fade that follows makes one and a half in all, so alpha must have settled at
        // exactly 1.
        game.RunSeconds(CinematicHud.FadeSeconds / 2);
        Assert.InRange(HudAlpha(game), 0.3f, 0.7f);
        game.RunSeconds(CinematicHud.FadeSeconds);
        Assert.Equal(1f, HudAlpha(game));
        Assert.True(Drawn(game, "LEVEL"));
    }

    [Fact]
    public void The_completion_flight_hides_the_hud_and_the_completion_panel_brings_it_back()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 2, Autoplay = true });
        game.Start(GameBuildList.Gameplay);
        Assert.Equal(1f, HudAlpha(game));

        Assert.True(game.RunUntil(() => game.World.Cameras.Current?.GameObject.Name == "endcam", 300));
        game.RunSeconds(CinematicHud.FadeSeconds);
        Assert.Equal(0f, HudAlpha(game));
        Assert.False(Drawn(game, "LEVEL"));

        Assert.True(game.RunUntil(() => game.Find("GameCanvas/completpnl")!.ActiveInHierarchy, 10));
        game.RunSeconds(CinematicHud.FadeSeconds);
        Assert.Equal(1f, HudAlpha(game));
        Assert.True(Drawn(game, "LEVEL COMPLETE!"));
    }

    private static float HudAlpha(HeadlessGame game) => game.Find("GameCanvas/Pause")!.GetComponent<UiFade>()!.Alpha;

    /// <summary>
    /// Matches the whole text of a draw command, so "LEVEL" is not satisfied by "LEVEL COMPLETE!".
    /// </summary>
    private static bool Drawn(HeadlessGame game, string text) => game.World.Ui.BuildDrawList().Any(c => c.Text == text);
}
