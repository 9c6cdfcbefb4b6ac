using System.Numerics;
using Haulage.Engine;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>
/// The map's edge on the shore, where the truck meets it: a fence along the beach from the land border's end round
/// the south and west coasts to the north bay, just in front of the line that holds the truck on dry ground, so the
/// truck stops at something it can see.
/// </summary>
public static class EdgeBarrierBuilder
{
    /// <summary>The centre lines of the scenery's shore blocks that hold the truck on dry ground, and the land fence's west end.</summary>
    private const float ShoreSouth = -612f;
    private const float ShoreWest = -567f;
    private const float ShoreNorth = 466f;
    private const float BorderWest = -250f;

    /// <summary>The fence stands this far inland of those lines: against the blocks' faces, so the truck touches it.</summary>
    private const float Inland = 1.2f;

    public static void Build(ModelKit kit, Transform parent)
    {
        var shore = kit.Group(parent, "Shore", Vector3.Zero).Transform;
        Vector2[] corners =
        [
            new(SceneryBuilder.BorderEast, ShoreSouth + Inland),
            new(ShoreWest + Inland, ShoreSouth + Inland),
            new(ShoreWest + Inland, ShoreNorth - Inland),
            new(BorderWest, ShoreNorth - Inland),
        ];
        for (var i = 0; i < corners.Length - 1; i++) FenceModel.Run(kit, shore, corners[i], corners[i + 1]);
    }
}
