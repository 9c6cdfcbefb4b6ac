/*
 * Lays a fence between two ground points by building it along local Z and turning the group to the
 * run's heading, with one blocker for the whole length.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>A solid wooden fence: posts and two rails along a straight run.</summary>
public static class FenceModel
{
    public static void Run(ModelKit kit, Transform parent, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        // Runs this short build nothing.
        if (length < 0.5f) return;
        var mid = (from + to) / 2f;
        // Heading is measured from +Z towards +X, hence X comes first: a run along +X gives 90
        // degrees.
        var yaw = MathF.Atan2(to.X - from.X, to.Y - from.Y) * (180f / MathF.PI);
        var fence = kit.Group(parent, "Fence", new Vector3(mid.X, 0f, mid.Y), yaw);
        var t = fence.Transform;
        kit.Box(t, "RailTop", Palette.Wood, new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 0.16f, length));
        kit.Box(t, "RailLow", Palette.Wood, new Vector3(0f, 0.55f, 0f), new Vector3(0.12f, 0.16f, length));
        // At least two posts keep the divisor below from being zero. A length of 20 gives 4 posts,
        // at -10, -3.33, 3.33 and 10.
        var posts = Math.Max(2, (int)(length / 6f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var z = -length / 2f + length * i / (posts - 1);
            kit.Box(t, "Post", Palette.WoodDark, new Vector3(0f, 0.65f, z), new Vector3(0.22f, 1.3f, 0.22f));
        }
        kit.Blocker(t, new Vector3(0f, 0.7f, 0f), new Vector3(0.4f, 1.4f, length));
    }
}
