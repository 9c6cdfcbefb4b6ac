using Haulage.Engine;

namespace Haulage.Game.Scenes;

/// <summary>Builds the scene's objects. Placeholder until the scene is written.</summary>
public static class GameplayScene
{
    public static void Build(World world) => _ = world;
}
