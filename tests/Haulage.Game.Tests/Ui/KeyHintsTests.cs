/*
 * Runs the gameplay scene at level 3 in a headless game and checks when the KeyHints tags are
 * active and how wide they are. Two tests click through the objective panel and the start button
 * before they look, because the tags are judged while driving. The third looks at a tag straight
 * after the scene starts, before it asks for a frame.
 */
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Engine.UI;
using Haulage.Game.Scenes;
using Haulage.Game.Ui;

namespace Haulage.Game.Tests.Ui;

public sealed class KeyHintsTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_keys_show_beside_the_driving_controls_until_a_first_delivery(bool delivered, bool shown)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        // Written before Start, so the gameplay scene is built with the completion already in the
        // store. Only index 0 is set, although the level played is 3.
        if (delivered) game.Store.SetInt(LevelKeys.Completed(0), 1);
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunFrames(2);
        Assert.Equal(shown, game.Find("GameCanvas/GamePlyBtn/KeyHints")!.ActiveInHierarchy);
        if (shown) Assert.Contains("W / Up", game.ReadLabel("GameCanvas/GamePlyBtn/KeyHints/Gas"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_keys_step_aside_while_the_pause_panel_is_up()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunFrames(2);

        game.Click("GameCanvas/Pause");
        game.RunFrames(1);
        Assert.False(game.Find("GameCanvas/GamePlyBtn/KeyHints/Pause")!.ActiveInHierarchy);
        Assert.False(game.Find("GameCanvas/GamePlyBtn/KeyHints/Gas")!.ActiveInHierarchy);

        game.Click("GameCanvas/pausepnl/Panel/Resume");
        game.RunFrames(1);
        Assert.True(game.Find("GameCanvas/GamePlyBtn/KeyHints/Gas")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_tags_fit_their_text_as_soon_as_the_level_is_built()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.Start(GameBuildList.Gameplay);

        var tag = game.Find("GameCanvas/GamePlyBtn/KeyHints/Steer")!;
        var fit = tag.GetComponent<WidthFromText>()!;

        // The tag is still inactive, so the widths below cannot come from its having been shown.
        Assert.False(tag.ActiveInHierarchy);
        Assert.Equal(fit.Text.PreferredWidth + fit.Margin, tag.GetComponent<RectTransform>()!.SizeDelta.X, 3);
        // The text box must be as wide as the whole tag, margin included.
        Assert.Equal(tag.GetComponent<RectTransform>()!.SizeDelta.X, fit.Text.RectTransform.SizeDelta.X, 3);
    }
}
