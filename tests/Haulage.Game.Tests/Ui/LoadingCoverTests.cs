using Haulage.Engine.UI;
using Haulage.Game.Tests.Map;

namespace Haulage.Game.Tests.Ui;

/// <summary>The way home's loading screen hides the completion panel it replaces: opaque, over the whole window.</summary>
public sealed class LoadingCoverTests
{
    [Fact]
    public void Nothing_of_the_completion_panel_shows_through_the_way_home()
    {
        using var game = DrivingStart.Level(3);
        game.World.Ui.SetScreenSize(800, 600);
        game.Find("GameCanvas/completpnl")!.SetActive(true);
        game.RunFrame();
        game.Click("GameCanvas/completpnl/Panel/Home");
        game.RunFrame();

        Assert.Equal(255, game.Find("GameCanvas/loadpanl")!.GetComponent<Image>()!.Color.A);
        var draw = game.World.Ui.BuildDrawList();
        var cover = -1;
        for (var i = 0; i < draw.Count; i++)
            if (draw[i].Kind == UiDrawKind.Shape && draw[i].Rect == new UiRect(0, 0, 800, 600) && draw[i].Color.A == 255) cover = i;
        Assert.True(cover >= 0, "no opaque cover over the whole window");
        // The panel's words come before the cover, under it; after it only the loading screen's own.
        Assert.Contains(draw.Take(cover), c => c.Text == "HOME");
        Assert.DoesNotContain(draw.Skip(cover), c => c.Text is "HOME" or "NEXT" or "RESTART");
    }
}
