using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>
/// A guide chevron lying flat just above the road and pointing ahead (+Z), like a painted road marking: read at a
/// glance from the chase camera, and never standing between the camera and the truck.
/// </summary>
public static class ArrowModel
{
    /// <summary>Height of the chevron over the road surface: above the lane marks, well under the truck's floor.</summary>
    public const float Lift = 0.06f;

    /// <summary>Builds the chevron; <paramref name="pitch"/> (degrees) lays it along a sloping road.</summary>
    public static GameObject Build(ModelKit kit, Transform? parent, string name, Vector3 position, float yaw, Color color, float size = 1f, float pitch = 0f)
    {
        var arrow = kit.Group(parent, name, position + new Vector3(0f, Lift, 0f), yaw);
        if (pitch != 0f) arrow.Transform.LocalRotation = Transform.FromEuler(new Vector3(pitch, yaw, 0f));
        var t = arrow.Transform;
        var armLength = 2.6f * size;
        var armWidth = 0.7f * size;
        // Two arms meeting in a point at the front, each turned 40° off the heading.
        var reach = armLength / 2f * MathF.Sin(40f * MathF.PI / 180f);
        kit.Box(t, "Left", color, new Vector3(-reach, 0f, 0f), new Vector3(armWidth, 0.03f, armLength), new Vector3(0f, 40f, 0f));
        kit.Box(t, "Right", color, new Vector3(reach, 0f, 0f), new Vector3(armWidth, 0.03f, armLength), new Vector3(0f, -40f, 0f));
        return arrow;
    }
}
