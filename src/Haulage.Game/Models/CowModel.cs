/*
 * Builds a cow from boxes under one group and returns the group, its origin on the ground between
 * the legs.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>A black-and-white cow facing +Z.</summary>
public static class CowModel
{
    public static GameObject Build(ModelKit kit, Transform parent, Vector3 position, float yaw, float scale = 1f)
    {
        var cow = kit.Group(parent, "Cow", position, yaw);
        var t = cow.Transform;
        // Scale multiplies offsets and sizes alike and the group itself stays unscaled, so
        // proportions hold and the hooves remain at height 0.
        kit.Box(t, "Body", Palette.Cow, new Vector3(0f, 1.2f, 0f) * scale, new Vector3(1f, 0.9f, 2f) * scale);
        // Reaches x = 0.525 against the body's 0.5, so it shows on the +X flank and the back.
        kit.Box(t, "Patch", Palette.CowPatch, new Vector3(0.3f, 1.35f, -0.2f) * scale, new Vector3(0.45f, 0.7f, 0.8f) * scale);
        kit.Box(t, "Head", Palette.Cow, new Vector3(0f, 1.55f, 1.2f) * scale, new Vector3(0.6f, 0.6f, 0.7f) * scale);
        kit.Box(t, "Muzzle", Palette.Skin, new Vector3(0f, 1.4f, 1.6f) * scale, new Vector3(0.5f, 0.35f, 0.2f) * scale);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.35f, 0.7f), (0.35f, 0.7f), (-0.35f, -0.7f), (0.35f, -0.7f)])
            kit.Box(t, "Leg", Palette.Cow, new Vector3(x, 0.4f, z) * scale, new Vector3(0.22f, 0.8f, 0.22f) * scale);
        return cow;
    }
}
