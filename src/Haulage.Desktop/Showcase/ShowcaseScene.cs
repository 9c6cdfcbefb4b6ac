/*
 * Builds the whole showcase in one call: a camera, static scenery under one parent, loose shapes,
 * a truck made of parts, and last the UI from ShowcasePanel. Static and Part place an object
 * relative to its parent, Loose places one without a parent. Shapes are centred on their origin,
 * so whatever stands on the ground has a Y of half its height.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Showcase;

/// <summary>
/// A small scene that shows what the window draws: every surface (grass, road, field, sand, water, concrete, asphalt,
/// a facade and its roof), a few shapes casting shadows, a turning truck and a UI panel.
/// It is the fixture of the window's smoke test, not part of the game.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(-7f, 5f, -11f);
        cameraObject.Transform.LookAt(new Vector3(4.5f, 1f, 2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The camera looks towards +Z from Z -11, so the ground's edge at Z 400 is 411 away and
        // falls behind the far plane.
        camera.FarClipPlane = 400f;

        var scenery = world.CreateObject("Scenery");
        // The planes lie at slightly different heights, because overlapping ones at the same
        // height would flicker. The yard (0.02) covers part of the field (0.01), and both lie over
        // the grass (0). Beach and sea do not overlap: they meet at X -55.
        Static(world, scenery, "Ground", Shape.Plane, new Vector3(0, 0, 0), new Vector3(800, 1, 800), new Color(96, 168, 72), Surface.Grass);
        Static(world, scenery, "Road", Shape.Plane, new Vector3(0, 0.03f, 0), new Vector3(7, 1, 800), new Color(96, 98, 104), Surface.Road);
        Static(world, scenery, "Yard", Shape.Plane, new Vector3(10f, 0.02f, 26), new Vector3(12, 1, 16), new Color(112, 112, 116), Surface.Asphalt);
        Static(world, scenery, "Field", Shape.Plane, new Vector3(30, 0.01f, 30), new Vector3(40, 1, 40), new Color(150, 120, 80), Surface.Field);
        Static(world, scenery, "Beach", Shape.Plane, new Vector3(-40, 0.01f, 0), new Vector3(30, 1, 800), new Color(226, 206, 160), Surface.Sand);
        Static(world, scenery, "Sea", Shape.Plane, new Vector3(-255, 0.02f, 0), new Vector3(400, 1, 800), new Color(60, 120, 170), Surface.Water);
        Static(world, scenery, "Quay", Shape.Box, new Vector3(-7, 0.25f, -12), new Vector3(6, 0.5f, 8), new Color(190, 188, 182), Surface.Concrete);
        for (var i = -12; i <= 12; i++)
        {
            // Even steps go to one side of the road, odd ones to the other, so trees on a side are
            // 34 apart. For negative odd i the remainder is -1, which still counts as not zero.
            var x = i % 2 == 0 ? 11f : -12f;
            var z = i * 17f;
            Static(world, scenery, "Trunk", Shape.Cylinder, new Vector3(x, 1.2f, z), new Vector3(0.5f, 2.4f, 0.5f), new Color(110, 78, 50));
            // The crown spans Y 1.9 to 6.5 and the trunk ends at 2.4, so they overlap and no gap
            // shows.
            Static(world, scenery, "Crown", Shape.Cone, new Vector3(x, 4.2f, z), new Vector3(3.2f, 4.6f, 3.2f), new Color(46, 120, 60));
        }
        // The centre is below the ground: with a half height of 25 the top is at 13, and only that
        // cap shows.
        Static(world, scenery, "Hill", Shape.Sphere, new Vector3(60, -12, 140), new Vector3(90, 50, 90), new Color(84, 150, 70));
        // A side of 9 by 6 is exactly one facade repeat: FacadeRepeat wide and two storeys of
        // StoreyHeight high.
        Static(world, scenery, "Building", Shape.Box, new Vector3(-22, 3, 30), new Vector3(9, 6, 12), new Color(214, 196, 170), Surface.Facade);
        // The roof starts at Y 6, where the building ends, and juts out 0.3 on each side.
        Static(world, scenery, "Roof", Shape.Box, new Vector3(-22, 6.3f, 30), new Vector3(9.6f, 0.6f, 12.6f), new Color(160, 70, 60), Surface.Roof);

        Loose(world, "RedBox", Shape.Box, new Vector3(-3.2f, 0.75f, 1), new Vector3(1.5f), new Color(220, 60, 50));
        Loose(world, "YellowSphere", Shape.Sphere, new Vector3(-5.8f, 1f, 3.5f), new Vector3(2f), new Color(250, 200, 40));
        Loose(world, "BlueCylinder", Shape.Cylinder, new Vector3(4.2f, 1f, 2), new Vector3(1.4f, 2f, 1.4f), new Color(60, 110, 210));
        Loose(world, "OrangeCone", Shape.Cone, new Vector3(3.6f, 0.5f, -2.5f), new Vector3(0.8f, 1f, 0.8f), new Color(245, 130, 30));

        var truck = world.CreateObject("Truck");
        // The root stands on the ground and keeps its scale, so the parts' positions and sizes are
        // in world units and turn with it.
        truck.Transform.Position = new Vector3(0, 0, 6);
        truck.AddComponent<Spinner>().DegreesPerSecond = 20f;
        Part(world, truck, "Cab", Shape.Box, new Vector3(0, 1.5f, 2.6f), new Vector3(2.4f, 2.2f, 1.8f), new Color(230, 120, 30));
        // The pane is centred just in front of the cab's face at Z 3.5 and reaches 3.545, so the
        // cab does not hide it.
        Part(world, truck, "Window", Shape.Box, new Vector3(0, 1.95f, 3.52f), new Vector3(2.0f, 0.8f, 0.05f), new Color(40, 60, 80));
        Part(world, truck, "Bed", Shape.Box, new Vector3(0, 1.6f, -1.2f), new Vector3(2.5f, 2.4f, 5.2f), new Color(235, 235, 230));
        Part(world, truck, "Chassis", Shape.Box, new Vector3(0, 0.55f, 0.4f), new Vector3(2.2f, 0.3f, 7.4f), new Color(50, 50, 55));
        foreach (var z in new[] { 2.6f, -0.6f, -2.6f })
            foreach (var x in new[] { -1.15f, 1.15f })
            {
                var wheel = Part(world, truck, "Wheel", Shape.Cylinder, new Vector3(x, 0.5f, z), new Vector3(1f, 0.4f, 1f), new Color(25, 25, 28));
                // A cylinder stands along Y; a quarter turn about Z lays its axis across the
                // truck. The scale applies before the turn, so 0.4 becomes the wheel's width, and
                // the radius of 0.5 touches the ground.
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            }

        ShowcasePanel.Build(world);
    }

    private static void Static(World world, GameObject parent, string name, Shape shape, Vector3 position, Vector3 scale, Color color,
        Surface surface = Surface.Plain)
    {
        var obj = Part(world, parent, name, shape, position, scale, color);
        obj.IsStatic = true;
        // The renderer cannot be null here, since Part has just added it.
        obj.GetComponent<ShapeRenderer>()!.Surface = surface;
    }

    private static void Loose(World world, string name, Shape shape, Vector3 position, Vector3 scale, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }

    private static GameObject Part(World world, GameObject parent, string name, Shape shape, Vector3 position, Vector3 scale, Color color)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return obj;
    }
}
