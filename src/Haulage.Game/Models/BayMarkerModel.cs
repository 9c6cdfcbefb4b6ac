/*
 * Builds the bay from coloured primitives under one group, so position and yaw apply to the whole
 * marker.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>A parking bay painted on the road with glowing corner posts: yellow to load, green to deliver.</summary>
public static class BayMarkerModel
{
    public static GameObject Build(ModelKit kit, Transform parent, string name, Vector3 position, float yaw, Color color)
    {
        var bay = kit.Group(parent, name, position, yaw);
        var t = bay.Transform;
        // The pad's top lies at 0.08 and the end strips' tops at 0.105, so the strips show where
        // the two overlap.
        kit.Box(t, "Pad", color.WithAlpha(0.55f), new Vector3(0f, 0.06f, 0f), new Vector3(5f, 0.04f, 11f));
        kit.Box(t, "Front", color, new Vector3(0f, 0.08f, 5.4f), new Vector3(5.2f, 0.05f, 0.3f));
        kit.Box(t, "Back", color, new Vector3(0f, 0.08f, -5.4f), new Vector3(5.2f, 0.05f, 0.3f));
        for (var i = 0; i < 4; i++)
        {
            // Parity picks the side and the half picks the end: 0 to 3 give (-2.8, -5.4), (2.8,
            // -5.4), (-2.8, 5.4), (2.8, 5.4).
            var x = i % 2 == 0 ? -2.8f : 2.8f;
            var z = i < 2 ? -5.4f : 5.4f;
            kit.Cylinder(t, "Post", color, new Vector3(x, 1f, z), new Vector3(0.25f, 2f, 0.25f));
        }
        kit.Cone(t, "Marker", color, new Vector3(0f, 7f, 0f), new Vector3(1.6f, 2f, 1.6f), new Vector3(180f, 0f, 0f));
        return bay;
    }
}
