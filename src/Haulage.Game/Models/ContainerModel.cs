/*
 * Assembles a container from plain boxes under one group whose origin lies at ground level, and
 * returns that group without adding a collider.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>A 20-foot shipping container standing on its base, ribbed doors at the back (-Z).</summary>
public static class ContainerModel
{
    public static GameObject Build(ModelKit kit, Transform parent, Vector3 position, float yaw, Color color)
    {
        var box = kit.Group(parent, "Container", position, yaw);
        var t = box.Transform;
        kit.Box(t, "Body", color, new Vector3(0f, 1.3f, 0f), new Vector3(2.44f, 2.6f, 5.6f));
        var trim = Color.Lerp(color, Palette.Black, 0.35f);
        // The panel spans z = -2.83 to -2.79, so it stands 0.03 proud of the body's end at -2.8.
        kit.Box(t, "Doors", trim, new Vector3(0f, 1.3f, -2.81f), new Vector3(2.3f, 2.4f, 0.04f));
        kit.Box(t, "Rib", trim, new Vector3(0f, 2.55f, 0f), new Vector3(2.5f, 0.12f, 5.65f));
        return box;
    }
}
