using Haulage.Engine.Hosting;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Map;

/// <summary>A level started as a player starts it: the mission message taken, START pressed, the truck's controls up.</summary>
internal static class DrivingStart
{
    public static HeadlessGame Level(int level)
    {
        var game = new HeadlessGame(new HeadlessOptions { Level = level });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunFrame();
        return game;
    }
}
