using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>Trees: a pine of stacked cones or a round broadleaf, sized by a scale.</summary>
public static class TreeModel
{
    public static GameObject Pine(ModelKit kit, Transform parent, Vector3 position, float scale)
    {
        var tree = kit.Group(parent, "Pine", position);
        kit.Cylinder(tree.Transform, "Trunk", Palette.Trunk, new Vector3(0f, 1.2f * scale, 0f), new Vector3(0.5f, 2.4f, 0.5f) * scale);
        kit.Cone(tree.Transform, "Crown", Palette.Leaves, new Vector3(0f, 4.4f * scale, 0f), new Vector3(3.6f, 5.2f, 3.6f) * scale);
        return tree;
    }

    public static GameObject Broadleaf(ModelKit kit, Transform parent, Vector3 position, float scale)
    {
        var tree = kit.Group(parent, "Tree", position);
        kit.Cylinder(tree.Transform, "Trunk", Palette.Trunk, new Vector3(0f, 1.4f * scale, 0f), new Vector3(0.6f, 2.8f, 0.6f) * scale);
        kit.Sphere(tree.Transform, "Crown", Palette.LeavesLight, new Vector3(0f, 4.2f * scale, 0f), new Vector3(4.2f, 3.8f, 4.2f) * scale);
        return tree;
    }
}
