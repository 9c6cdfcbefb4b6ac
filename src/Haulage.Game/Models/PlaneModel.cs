/*
 * Builds the plane around a fuselage laid along Z, with its origin on the ground below the middle,
 * and returns the group. Engines, propellers and main wheels are made in mirrored pairs, and one
 * blocker stands in for the hull.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>A small twin-engine cargo plane facing +Z, standing on its wheels.</summary>
public static class PlaneModel
{
    public static GameObject Build(ModelKit kit, Transform? parent, string name, Vector3 position, float yaw)
    {
        var plane = kit.Group(parent, name, position, yaw);
        var t = plane.Transform;
        // Cylinders stand along Y, so a quarter turn about X lays the 22-long hull along Z.
        kit.Cylinder(t, "Fuselage", Palette.White, new Vector3(0f, 3f, 0f), new Vector3(3.2f, 22f, 3.2f), new Vector3(90f, 0f, 0f));
        kit.Sphere(t, "Nose", Palette.White, new Vector3(0f, 3f, 11f), new Vector3(3.2f, 3.2f, 3.6f));
        kit.Box(t, "Cockpit", Palette.Glass, new Vector3(0f, 3.9f, 11.2f), new Vector3(2f, 0.8f, 1.4f));
        kit.Box(t, "Wing", Palette.Steel, new Vector3(0f, 3.6f, 1.5f), new Vector3(26f, 0.4f, 3.6f));
        kit.Box(t, "Stripe", Palette.Blue, new Vector3(0f, 3f, 0f), new Vector3(3.3f, 0.5f, 20f));
        kit.Box(t, "Tailplane", Palette.Steel, new Vector3(0f, 3.6f, -10f), new Vector3(9f, 0.3f, 2f));
        kit.Box(t, "Fin", Palette.Red, new Vector3(0f, 6f, -10f), new Vector3(0.3f, 4.6f, 2.6f));
        foreach (var x in (ReadOnlySpan<float>)[-6f, 6f])
        {
            kit.Cylinder(t, "Engine", Palette.SteelDark, new Vector3(x, 3.1f, 3f), new Vector3(1.4f, 3f, 1.4f), new Vector3(90f, 0f, 0f));
            kit.Box(t, "Prop", Palette.Black, new Vector3(x, 3.1f, 4.6f), new Vector3(3.4f, 0.3f, 0.1f));
            // Half the engine's offset puts the wheels at x = -3 and 3. The turn about Z sets
            // their axles along X, and a centre height of half the 1.2 diameter rests them on the
            // ground.
            kit.Cylinder(t, "Gear", Palette.Tyre, new Vector3(x * 0.5f, 0.6f, 1.5f), new Vector3(1.2f, 0.5f, 1.2f), new Vector3(0f, 0f, 90f));
        }
        kit.Cylinder(t, "NoseGear", Palette.Tyre, new Vector3(0f, 0.5f, 9f), new Vector3(1f, 0.4f, 1f), new Vector3(0f, 0f, 90f));
        // Covers the fuselage from the ground to height 6; the wings, reaching 13 to each side,
        // lie mostly outside it.
        kit.Blocker(t, new Vector3(0f, 3f, 0f), new Vector3(3.4f, 6f, 22f));
        return plane;
    }
}
