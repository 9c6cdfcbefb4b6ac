using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Flow;

/// <summary>
/// The daytime scene behind the splash and the menu: a country road through green fields with trees and
/// hills, a parked truck, passing traffic, and a camera slowly circling the truck.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Grass = new(104, 166, 78);
    private static readonly Color Asphalt = new(72, 75, 82);
    private static readonly Color LaneWhite = new(235, 235, 230);
    private static readonly Color Trunk = new(110, 78, 52);
    private static readonly Color Leaves = new(62, 140, 68);
    private static readonly Color Hill = new(86, 150, 74);
    private static readonly Color Mountain = new(150, 168, 196);

    public static GameObject Build(World world)
    {
        var root = world.CreateObject("Backdrop");
        var t = root.Transform;
        Part(world, "Ground", t, Shape.Plane, Grass, new Vector3(0, 0, 0), new Vector3(700, 1, 700));
        Part(world, "Road", t, Shape.Box, Asphalt, new Vector3(0, 0.02f, 0), new Vector3(9, 0.04f, 400));
        Part(world, "EdgeLeft", t, Shape.Box, LaneWhite, new Vector3(4.2f, 0.05f, 0), new Vector3(0.15f, 0.02f, 400));
        Part(world, "EdgeRight", t, Shape.Box, LaneWhite, new Vector3(-4.2f, 0.05f, 0), new Vector3(0.15f, 0.02f, 400));
        for (var z = -198f; z < 200f; z += 8f)
            Part(world, "Dash", t, Shape.Box, LaneWhite, new Vector3(0, 0.05f, z), new Vector3(0.18f, 0.02f, 3.5f));

        var random = new Random(11);
        for (var n = 0; n < 46; n++)
        {
            var side = n % 2 == 0 ? 1f : -1f;
            var x = side * (9f + (float)random.NextDouble() * 40f);
            var z = -180f + (float)random.NextDouble() * 360f;
            var size = 0.8f + (float)random.NextDouble() * 0.7f;
            Tree(world, t, new Vector3(x, 0, z), size);
        }
        for (var n = 0; n < 8; n++)
        {
            var angle = n * MathF.PI / 4 + 0.3f;
            var at = new Vector3(MathF.Sin(angle) * 170f, -18f, MathF.Cos(angle) * 170f);
            Part(world, "Hill", t, Shape.Sphere, Hill, at, new Vector3(90, 50, 70));
        }
        for (var n = 0; n < 5; n++)
        {
            var angle = n * 1.3f + 0.8f;
            var at = new Vector3(MathF.Sin(angle) * 520f, 0, MathF.Cos(angle) * 520f);
            Part(world, "Mountain", t, Shape.Cone, Mountain, at + new Vector3(0, 50, 0), new Vector3(260, 100, 260));
        }

        var parked = BackdropTruck.Build(world, t, new Color(205, 52, 44), new Color(240, 168, 40));
        parked.Transform.LocalPosition = new Vector3(2.1f, 0, 0);

        var passing = BackdropTruck.Build(world, t, new Color(40, 96, 190), new Color(230, 232, 236));
        passing.Transform.LocalPosition = new Vector3(-2.1f, 0, 60f);
        passing.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180, 0));
        passing.AddComponent<BackdropTraffic>();

        var camera = world.CreateObject("BackdropCamera", t);
        camera.AddComponent<Camera>().FarClipPlane = 1000f;
        camera.AddComponent<OrbitCamera>().target = new Vector3(2.1f, 0, 0);
        return root;
    }

    private static void Tree(World world, Transform parent, Vector3 at, float size)
    {
        var tree = world.CreateObject("Tree", parent);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalScale = new Vector3(size);
        tree.IsStatic = true;
        Part(world, "Trunk", tree.Transform, Shape.Cylinder, Trunk, new Vector3(0, 1f, 0), new Vector3(0.45f, 2f, 0.45f));
        Part(world, "Crown", tree.Transform, Shape.Cone, Leaves, new Vector3(0, 3.6f, 0), new Vector3(2.8f, 4f, 2.8f));
    }

    internal static GameObject Part(World world, string name, Transform parent, Shape shape, Color color, Vector3 at, Vector3 scale)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return part;
    }
}
