/*
 * Shows the two ways an out-of-range level index is treated: a tool's choice is refused with an
 * exception, while an index written straight into the flow is brought to the nearest level.
 */
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_tool_cannot_choose_a_level_that_the_worlds_level_data_lacks(int level)
    {
        using var game = new HeadlessGame();
        // A value other than the default, so the last assertion can tell that the refused choice
        // left it alone.
        MainScene.levelno = 3;

        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => LevelChoice.Choose(game.World, level));

        Assert.Contains($"level index {level} is not one of the game's levels, 0 to 9", refused.Message, StringComparison.Ordinal);
        Assert.Equal(3, MainScene.levelno);
    }

    [Theory]
    [InlineData(42, 9)]
    [InlineData(-5, 0)]
    public void A_flow_index_outside_the_levels_sets_up_the_nearest_level_in_the_scene_and_its_manager_alike(int written, int played)
    {
        using var game = new HeadlessGame();
        MainScene.levelno = written;

        game.Start(GameBuildList.Gameplay);
        game.RunFrame();

        var manager = Gamemangr5.Instance!;
        // Collects the indexes of the active levels, which must be exactly one: 42 gives 9 and -5
        // gives 0.
        Assert.Equal([played], Enumerable.Range(0, manager.Levels.Length).Where(i => manager.Levels[i].ActiveSelf));
        Assert.Equal(0, game.World.FaultCount);
    }
}
