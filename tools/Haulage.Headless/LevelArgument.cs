using Haulage.Game;
using Haulage.Game.Flow;
using Haulage.Game.Map;

namespace Haulage.Headless;

/// <summary>The --level of a command, checked against the game's level data before anything is played.</summary>
internal static class LevelArgument
{
    /// <summary>Exit code of a command given a level the game does not have.</summary>
    public const int NotALevel = 2;

    /// <summary>Writes why the level cannot be played and returns true; false when it can.</summary>
    public static bool Refused(HeadlessGame game, int level, TextWriter output)
    {
        if (LevelChoice.ProblemWith(LevelDataLoader.Of(game.World), level) is not { } problem) return false;
        output.WriteLine($"--level: {problem}");
        output.Flush();
        return true;
    }
}
