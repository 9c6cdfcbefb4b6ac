using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>Small landmark props: fuel pumps, silos, log piles, tyre stacks, crate stacks, booths, a windmill, hills.</summary>
public static class PropModel
{
    public static void FuelPump(ModelKit kit, Transform parent, Vector3 position, float yaw)
    {
        var pump = kit.Group(parent, "Pump", position, yaw).Transform;
        kit.SolidBox(pump, "Body", Palette.Red, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 2f, 0.6f));
        kit.Box(pump, "Screen", Palette.White, new Vector3(0f, 1.5f, 0.31f), new Vector3(0.6f, 0.5f, 0.02f));
        kit.Box(pump, "Hose", Palette.Black, new Vector3(0.5f, 1.1f, 0f), new Vector3(0.1f, 1.2f, 0.1f));
    }

    public static void Silo(ModelKit kit, Transform parent, Vector3 position, float radius, float height, Color color)
    {
        var silo = kit.Group(parent, "Silo", position).Transform;
        kit.Cylinder(silo, "Tank", color, new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f));
        kit.Cone(silo, "Top", Palette.Steel, new Vector3(0f, height + radius * 0.4f, 0f), new Vector3(radius * 2.05f, radius * 0.8f, radius * 2.05f));
        kit.Blocker(silo, new Vector3(0f, height / 2f, 0f), new Vector3(radius * 1.8f, height, radius * 1.8f));
    }

    public static void LogPile(ModelKit kit, Transform parent, Vector3 position, float yaw, int layers)
    {
        var pile = kit.Group(parent, "LogPile", position, yaw).Transform;
        for (var layer = 0; layer < layers; layer++)
            for (var i = 0; i < layers - layer + 1; i++)
                kit.Cylinder(pile, "Log", i % 2 == 0 ? Palette.Wood : Palette.WoodDark,
                    new Vector3(-(layers - layer) * 0.45f + i * 0.9f, 0.45f + layer * 0.78f, 0f), new Vector3(0.9f, 7f, 0.9f), new Vector3(90f, 0f, 0f));
        kit.Blocker(pile, new Vector3(0f, layers * 0.4f, 0f), new Vector3(layers * 0.9f + 1f, layers * 0.8f, 7f));
    }

    public static void TyreStack(ModelKit kit, Transform parent, Vector3 position, int height)
    {
        var stack = kit.Group(parent, "Tyres", position).Transform;
        for (var i = 0; i < height; i++)
            kit.Cylinder(stack, "Tyre", Palette.Tyre, new Vector3(0f, 0.25f + i * 0.5f, 0f), new Vector3(1.3f, 0.45f, 1.3f));
    }

    public static void CrateStack(ModelKit kit, Transform parent, Vector3 position, float yaw)
    {
        var stack = kit.Group(parent, "Crates", position, yaw).Transform;
        for (var i = 0; i < 5; i++)
            kit.Box(stack, "Crate", i % 2 == 0 ? Palette.Crate : Palette.Wood, new Vector3(i % 3 * 1.2f - 1.2f, 0.5f + i / 3, 0f), new Vector3(1.1f, 1f, 1.1f));
    }

    public static void Booth(ModelKit kit, Transform parent, Vector3 position, float yaw)
    {
        var booth = kit.Group(parent, "Booth", position, yaw).Transform;
        kit.SolidBox(booth, "Walls", Palette.White, new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 3f));
        kit.Box(booth, "Window", Palette.Glass, new Vector3(1.21f, 1.6f, 0f), new Vector3(0.05f, 1f, 2.2f));
        kit.Box(booth, "Roof", Palette.SafetyOrange, new Vector3(0f, 2.75f, 0f), new Vector3(2.8f, 0.3f, 3.4f));
    }

    public static GameObject Windmill(ModelKit kit, ModelKit rotor, Transform parent, Vector3 position)
    {
        var mill = kit.Group(parent, "Windmill", position).Transform;
        kit.Cylinder(mill, "Tower", Palette.Steel, new Vector3(0f, 5f, 0f), new Vector3(0.5f, 10f, 0.5f));
        var hub = rotor.Group(mill, "Rotor", new Vector3(0f, 10f, 0.5f));
        for (var i = 0; i < 6; i++)
            rotor.Box(hub.Transform, "Blade", Palette.White, Vector3.Zero, new Vector3(0.4f, 6f, 0.08f), new Vector3(0f, 0f, i * 30f));
        return hub;
    }

    /// <summary>
    /// A rocky outcrop, roughly w wide and h high: a faceted summit crag whose blunt top stands h above the
    /// outcrop's origin, lower crags leaning on it and boulders at its foot, in shades of one colour. Its footprint
    /// is solid.
    /// </summary>
    public static void Rock(ModelKit kit, Transform parent, Vector3 position, float w, float h, float yaw, Color color)
    {
        var rock = kit.Group(parent, "Rock", position, yaw).Transform;
        var pale = Color.Lerp(color, Palette.White, 0.12f);
        var shade = Color.Lerp(color, Palette.Black, 0.12f);
        kit.Crag(rock, "Summit", color, new Vector3(0f, h / 2f, 0f), new Vector3(w * 0.8f, h, w * 0.72f));
        // Lower crags: (x, z, share of the height, width share, turn, lean forward, lean sideways).
        foreach (var (x, z, tall, wide, turn, leanX, leanZ) in (ReadOnlySpan<(float, float, float, float, float, float, float)>)
                 [(0.34f, -0.22f, 0.62f, 0.55f, 40f, -8f, 10f), (-0.3f, -0.18f, 0.5f, 0.6f, 110f, 9f, -5f), (0.12f, 0.34f, 0.38f, 0.6f, 200f, -5f, -12f)])
        {
            var crag = kit.Group(rock, "Crag", new Vector3(w * x, 0f, w * z)).Transform;
            crag.LocalRotation = Transform.FromEuler(new Vector3(leanX, turn, leanZ));
            kit.Crag(crag, "Face", shade, new Vector3(0f, h * tall / 2f, 0f), new Vector3(w * wide, h * tall, w * wide * 0.9f));
        }
        foreach (var (x, z, size, turn) in (ReadOnlySpan<(float, float, float, float)>)[(0.6f, 0.3f, 0.32f, 15f), (-0.55f, 0.5f, 0.26f, 70f), (0.1f, -0.62f, 0.3f, 130f), (-0.62f, -0.3f, 0.22f, 250f)])
            kit.Crag(rock, "Boulder", x > 0f ? shade : pale, new Vector3(w * x, w * size * 0.28f, w * z), new Vector3(w * size, w * size * 0.6f, w * size * 0.85f), new Vector3(0f, turn, 0f));
        kit.Blocker(rock, new Vector3(0f, h / 2f, 0f), new Vector3(w * 0.9f, h, w));
    }

    /// <summary>
    /// A rolling grassy hill: a broad flattened dome. Its steep core is solid, so the truck stops at the slope
    /// instead of sinking into it.
    /// </summary>
    public static void Hill(ModelKit kit, Transform parent, Vector2 at, float radius)
    {
        kit.Sphere(parent, "Hill", Palette.GrassDark, new Vector3(at.X, -radius * 0.12f, at.Y), new Vector3(radius * 2f, radius * 0.5f, radius * 2f * 0.8f));
        // The box inside the ellipse where the dome stands higher than about a metre and a half.
        var half = radius * 0.85f / MathF.Sqrt(2f);
        kit.Blocker(parent, new Vector3(at.X, 5f, at.Y), new Vector3(half * 2f, 10f, half * 2f * 0.8f));
    }
}
