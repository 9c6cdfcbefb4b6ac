/*
 * Opens the level completion panel at two window sizes and checks that none of its visible direct
 * children overlap.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Ui;

public sealed class CompletionPanelLayoutTests : IDisposable
{
    /// <summary>
    /// The level number is static, so it is put back to 0 after each case instead of carrying over
    /// to other tests.
    /// </summary>
    public void Dispose() => MainScene.levelno = 0;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Nothing_on_the_completion_panel_sits_over_anything_else(int width, int height)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.World.Ui.SetScreenSize(width, height);
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        // The panel is switched on directly, so no level has to be driven to its end.
        game.Find("GameCanvas/completpnl")!.SetActive(true);
        game.RunSeconds(3);

        var panel = game.Find("GameCanvas/completpnl/Panel")!.Transform;
        var parts = new List<(string Name, UiRect Rect)>();
        for (var i = 0; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(i).GameObject;
            // Hidden children take no part, since they may share a place with visible ones.
            if (child.ActiveSelf) parts.Add((child.Name, child.GetComponent<RectTransform>()!.ScreenRect));
        }
        // Guards against an empty list, for which the loops below would pass without comparing
        // anything.
        Assert.Contains(parts, p => p.Name == "Level");
        for (var a = 0; a < parts.Count; a++)
            for (var b = a + 1; b < parts.Count; b++)
                Assert.False(parts[a].Rect.Overlaps(parts[b].Rect), $"{parts[a].Name} {parts[a].Rect} overlaps {parts[b].Name} {parts[b].Rect}");
    }
}
