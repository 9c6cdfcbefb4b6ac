/*
 * Assembles the menu's background under one root object, which Build returns, so the caller can
 * handle the whole scene through it. Fixed scenery comes from a static ModelKit; the trucks and
 * the camera come from a second, non-static one. Movement is left to the BackdropTraffic and
 * OrbitCamera components attached at the end.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;
using Haulage.Game.Models;

namespace Haulage.Game.Flow;

/// <summary>
/// The daytime scene behind the splash and the menu: a country road through green fields with trees, houses,
/// hills and far mountains, the game's truck parked with a container, passing traffic, and a camera slowly
/// circling the parked truck.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Hill = new(92, 156, 76);
    private static readonly Color Mountain = new(150, 168, 196);
    /// <summary>
    /// Shared by the parked truck and the camera's target, so moving it keeps the truck in the
    /// middle of the view.
    /// </summary>
    private static readonly Vector3 ParkedAt = new(2.1f, 0f, 0f);

    public static GameObject Build(World world)
    {
        var scenery = new ModelKit(world, isStatic: true);
        var root = scenery.Group(null, "Backdrop", Vector3.Zero);
        var t = root.Transform;
        scenery.Plane(t, "Ground", Palette.Grass, Vector3.Zero, new Vector2(1400, 1400), surface: Surface.Grass);
        // The road's edge lines and centre dashes are in its surface's texture.
        ModelKit.Surfaced(scenery.Box(t, "Road", Palette.Asphalt, new Vector3(0, 0.02f, 0), new Vector3(9, 0.04f, 400)), Surface.Road);

        // The fixed seed repeats the same layout on each build. Every tree draws x, z and size in
        // that order, so an added or reordered draw shifts all the trees after it.
        var random = new Random(11);
        for (var n = 0; n < 46; n++)
        {
            var side = n % 2 == 0 ? 1f : -1f;
            var at = new Vector3(side * (9f + (float)random.NextDouble() * 40f), 0, -180f + (float)random.NextDouble() * 360f);
            var size = 0.7f + (float)random.NextDouble() * 0.5f;
            // Multiples of five are tested first: n = 15 gives kind 2, n = 6 gives 1 and n = 7
            // gives 0.
            TreeModel.Of(n % 5 == 0 ? 2 : n % 3 == 0 ? 1 : 0, scenery, t, at, size);
        }
        BuildingModel.House(scenery, t, new Vector3(-22, 0, 18), 100f, new Vector3(8, 4, 7), Palette.Plaster, Palette.Roof);
        BuildingModel.House(scenery, t, new Vector3(-26, 0, -14), 80f, new Vector3(7, 4, 6), Palette.PlasterYellow, Palette.RoofGrey);
        BuildingModel.Shed(scenery, t, new Vector3(24, 0, -30), -70f, new Vector3(10, 5, 8), Palette.PlasterBlue, Palette.RoofGrey);
        for (var n = 0; n < 8; n++)
        {
            var angle = n * MathF.PI / 4 + 0.3f;
            // Eight steps of 45 degrees close the ring; centres 18 below the ground leave only the
            // tops showing.
            scenery.Sphere(t, "Hill", Hill, new Vector3(MathF.Sin(angle) * 170f, -18f, MathF.Cos(angle) * 170f), new Vector3(90, 50, 70));
        }
        for (var n = 0; n < 5; n++)
        {
            var angle = n * 1.3f + 0.8f;
            scenery.Cone(t, "Mountain", Mountain, new Vector3(MathF.Sin(angle) * 520f, 50f, MathF.Cos(angle) * 520f), new Vector3(260, 100, 260));
        }

        var vehicles = new ModelKit(world, isStatic: false);
        var parked = vehicles.Group(t, "ParkedTruck", ParkedAt);
        TruckModel.Build(vehicles, parked.Transform, Palette.CabRed).Loads[TruckModel.ContainerLoad].SetActive(true);

        var passing = vehicles.Group(t, "PassingTruck", new Vector3(-2.1f, 0, 60f), 180f);
        TruckModel.Build(vehicles, passing.Transform, new Color(40, 96, 190)).Loads["woods"].SetActive(true);
        passing.AddComponent<BackdropTraffic>();

        var camera = vehicles.Group(t, "BackdropCamera", Vector3.Zero);
        camera.AddComponent<Camera>().FarClipPlane = 1000f;
        // OrbitCamera sets the position in each LateUpdate, so the group's zero position is only a
        // placeholder.
        camera.AddComponent<OrbitCamera>().target = ParkedAt;
        return root;
    }
}
