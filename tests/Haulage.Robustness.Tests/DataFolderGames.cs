using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game;

namespace Haulage.Robustness.Tests;

/// <summary>Games started on a data folder as the player starts one, for the tests of what the folder holds.</summary>
internal static class DataFolderGames
{
    /// <summary>A game started on the folder and run past its splash to the menu.</summary>
    public static HeadlessGame Boot(string folder)
    {
        var game = new HeadlessGame(new HeadlessOptions { DataDirectory = folder });
        game.Start(0);
        game.RunSeconds(8);
        return game;
    }

    /// <summary>The refusal of a game started on the folder; fails the test when the game starts.</summary>
    public static DataFolderException Refused(string folder) =>
        Assert.Throws<DataFolderException>(() => new HeadlessGame(new HeadlessOptions { DataDirectory = folder }));
}
