using Haulage.Engine;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>What the world's builders share: the kits for still and moving parts, the data and the named objects.</summary>
public sealed class WorldContext(World world, LevelData data, Transform scenery)
{
    public World World { get; } = world;
    public LevelData Data { get; } = data;
    public ModelKit Still { get; } = new(world, isStatic: true);
    public ModelKit Moving { get; } = new(world, isStatic: false);

    /// <summary>Parent of the static scenery.</summary>
    public Transform Scenery { get; } = scenery;

    public GroundHeight Ground { get; } = new(data.Roads);
    public SceneObjects Objects { get; } = new();
}
