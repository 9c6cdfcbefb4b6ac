/*
 * Builds an eagle around the centre of its body, with each wing hung from its own pivot group so
 * that turning the group swings the wing. A caller that animates the wings needs a dynamic kit,
 * since a static one marks the parts as never moving.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>An eagle facing +Z with spread wings ("WingL", "WingR") that an animation can flap.</summary>
public static class EagleModel
{
    public static GameObject Build(ModelKit kit, Transform? parent, string name, Vector3 position, float yaw, bool spread)
    {
        var eagle = kit.Group(parent, name, position, yaw);
        var t = eagle.Transform;
        kit.Box(t, "Body", Palette.Eagle, Vector3.Zero, new Vector3(0.7f, 0.6f, 1.6f));
        kit.Sphere(t, "Head", Palette.White, new Vector3(0f, 0.3f, 0.95f), new Vector3(0.5f, 0.5f, 0.55f));
        kit.Cone(t, "Beak", Palette.Yellow, new Vector3(0f, 0.25f, 1.3f), new Vector3(0.2f, 0.35f, 0.2f), new Vector3(90f, 0f, 0f));
        kit.Box(t, "Tail", Palette.White, new Vector3(0f, 0f, -1f), new Vector3(0.6f, 0.1f, 0.6f));
        var wingL = kit.Group(t, "WingL", new Vector3(-0.35f, 0.1f, 0f));
        var wingR = kit.Group(t, "WingR", new Vector3(0.35f, 0.1f, 0f));
        // Half the span offsets each wing's box, so its inner edge stays on the pivot: at 2.4 the
        // left box runs from 0 to -2.4.
        var span = spread ? 2.4f : 0.9f;
        kit.Box(wingL.Transform, "Feathers", Palette.Eagle, new Vector3(-span / 2f, 0f, 0f), new Vector3(span, 0.1f, 1.1f));
        kit.Box(wingR.Transform, "Feathers", Palette.Eagle, new Vector3(span / 2f, 0f, 0f), new Vector3(span, 0.1f, 1.1f));
        return eagle;
    }
}
