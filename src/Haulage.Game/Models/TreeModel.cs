using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>
/// Trees of a few kinds, sized by a scale: a pine of three tiers of needles, a broadleaf whose crown is a cluster
/// of rounded clumps in two greens, and a slim poplar. Each grows from its foot at the given position.
/// </summary>
public static class TreeModel
{
    /// <summary>How many kinds <see cref="Of"/> chooses among.</summary>
    public const int Kinds = 3;

    private static readonly Color Needles = new(46, 112, 58);
    private static readonly Color NeedlesLight = new(62, 132, 66);
    private static readonly Color PoplarLeaves = new(104, 156, 70);
    private static readonly Color Bark = new(126, 96, 66);

    /// <summary>A tree of the kind with this number (0 pine, 1 broadleaf, 2 poplar; any other wraps round).</summary>
    public static GameObject Of(int kind, ModelKit kit, Transform parent, Vector3 position, float scale) => (kind % Kinds) switch
    {
        0 => Pine(kit, parent, position, scale),
        1 => Broadleaf(kit, parent, position, scale),
        _ => Poplar(kit, parent, position, scale),
    };

    public static GameObject Pine(ModelKit kit, Transform parent, Vector3 position, float scale)
    {
        var tree = kit.Group(parent, "Pine", position);
        var t = tree.Transform;
        kit.Cylinder(t, "Trunk", Palette.Trunk, new Vector3(0f, 1.3f, 0f) * scale, new Vector3(0.45f, 2.6f, 0.45f) * scale);
        // Three tiers, each narrower and higher, overlapping so the tree reads as layered boughs.
        kit.Cone(t, "Crown", Needles, new Vector3(0f, 3.3f, 0f) * scale, new Vector3(4f, 3.4f, 4f) * scale);
        kit.Cone(t, "Crown", NeedlesLight, new Vector3(0f, 5.0f, 0f) * scale, new Vector3(3.1f, 3f, 3.1f) * scale, new Vector3(0f, 20f, 0f));
        kit.Cone(t, "Crown", Needles, new Vector3(0f, 6.5f, 0f) * scale, new Vector3(2f, 2.6f, 2f) * scale, new Vector3(0f, 40f, 0f));
        return tree;
    }

    public static GameObject Broadleaf(ModelKit kit, Transform parent, Vector3 position, float scale)
    {
        var tree = kit.Group(parent, "Tree", position);
        var t = tree.Transform;
        kit.Cylinder(t, "Trunk", Palette.Trunk, new Vector3(0f, 1.5f, 0f) * scale, new Vector3(0.55f, 3f, 0.55f) * scale);
        kit.Box(t, "Bough", Palette.Trunk, new Vector3(0.55f, 3f, 0f) * scale, new Vector3(0.25f, 1.4f, 0.25f) * scale, new Vector3(0f, 0f, -35f));
        kit.Sphere(t, "Crown", Palette.Leaves, new Vector3(0f, 4.4f, 0f) * scale, new Vector3(4.2f, 3.4f, 4.2f) * scale);
        kit.Sphere(t, "Crown", Palette.LeavesLight, new Vector3(1.1f, 5.1f, 0.6f) * scale, new Vector3(2.8f, 2.4f, 2.8f) * scale);
        kit.Sphere(t, "Crown", Palette.LeavesLight, new Vector3(-0.9f, 5.4f, -0.7f) * scale, new Vector3(2.6f, 2.2f, 2.6f) * scale);
        kit.Sphere(t, "Crown", Palette.Leaves, new Vector3(-0.3f, 3.7f, 1.3f) * scale, new Vector3(2.4f, 1.9f, 2.4f) * scale);
        return tree;
    }

    public static GameObject Poplar(ModelKit kit, Transform parent, Vector3 position, float scale)
    {
        var tree = kit.Group(parent, "Poplar", position);
        var t = tree.Transform;
        kit.Cylinder(t, "Trunk", Bark, new Vector3(0f, 1.2f, 0f) * scale, new Vector3(0.35f, 2.4f, 0.35f) * scale);
        kit.Sphere(t, "Crown", PoplarLeaves, new Vector3(0f, 5f, 0f) * scale, new Vector3(2.2f, 6.4f, 2.2f) * scale);
        kit.Sphere(t, "Crown", Palette.LeavesLight, new Vector3(0.3f, 6.6f, 0.2f) * scale, new Vector3(1.5f, 3.4f, 1.5f) * scale);
        return tree;
    }
}
