using Haulage.Engine;
using Haulage.Game.Map;

namespace Haulage.Game.Flow;

/// <summary>
/// The level that the gameplay scene plays, <see cref="MainScene.levelno"/>. The menu and the level manager write it
/// as the game's flow does; the tools (a start straight into a level, the screen tour, the autopilot's runs) choose
/// it here, checked against the level data. The scene and its controllers read it through <see cref="Played"/>.
/// </summary>
public static class LevelChoice
{
    /// <summary>Why the level index is not one of the data's levels; null when it is.</summary>
    public static string? ProblemWith(LevelData data, int level) =>
        level >= 0 && level < data.Missions.Count ? null : $"level index {level} is not one of the game's levels, 0 to {data.Missions.Count - 1}";

    /// <summary>Sets the level that the next load of the gameplay scene plays; refuses one the world's level data lacks.</summary>
    public static void Choose(World world, int level)
    {
        if (ProblemWith(LevelDataLoader.Of(world), level) is { } problem) throw new ArgumentOutOfRangeException(nameof(level), level, problem);
        MainScene.levelno = level;
    }

    /// <summary>The level the gameplay scene plays: the flow's index, held within the world's level data.</summary>
    public static int Played(World world) => Math.Clamp(MainScene.levelno, 0, Math.Max(0, LevelDataLoader.Of(world).Missions.Count - 1));
}
