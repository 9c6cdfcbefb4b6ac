/*
 * Checks which object SightLine.Blocker reports between two points. The constructor builds one
 * small world for each test case: a solid wall, a trigger box, and a box, a sphere and a plane
 * that have renderers but no colliders. It runs a frame after placing them, and the queries
 * follow. The theory tries both overloads, the one that searches the world and the one that takes
 * shapes gathered beforehand.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Physics;

public sealed class SightLineTests : IDisposable
{
    private readonly HeadlessHost _host = EmptySceneHost.Start();

    public SightLineTests()
    {
        // The wall spans x -2 to 2, y 0 to 2 and z 9.5 to 10.5, so a line at y 3 passes above it,
        // one at x 3 passes beside it, and one ending at z 9 stops half a unit short.
        Solid("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        var zone = _host.World.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0f, 1f, 20f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(10f, 4f, 1f);
        trigger.IsTrigger = true;
        // The enum is qualified because in an expression the bare name Shape means the helper
        // method of this class.
        Shape("Canopy", Engine.Rendering.Shape.Box, new Vector3(20f, 5f, 10f), new Vector3(6f, 0.5f, 6f));
        Shape("Crown", Engine.Rendering.Shape.Sphere, new Vector3(-20f, 4f, 10f), new Vector3(4f, 4f, 4f));
        Shape("Ground", Engine.Rendering.Shape.Plane, new Vector3(0f, 0f, 0f), new Vector3(100f, 1f, 100f));
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 30f, "Wall")] // straight through the solid wall
    [InlineData(0f, 3f, 0f, 0f, 3f, 30f, null)] // over the wall; the trigger behind never blocks
    [InlineData(0f, 1f, 0f, 0f, 1f, 9f, null)] // stops short of the wall
    [InlineData(3f, 1f, 0f, 3f, 1f, 30f, null)] // beside it
    [InlineData(20f, 8f, 8f, 20f, 1f, 12f, "Canopy")] // down through a shape that has no collider
    [InlineData(-20f, 4f, 0f, -20f, 4f, 20f, "Crown")] // through a round shape
    [InlineData(-22.1f, 4f, 0f, -22.1f, 4f, 20f, null)] // past the round shape, inside its box
    [InlineData(-40f, 0.5f, -40f, 40f, -0.5f, 40f, null)] // the flat ground never blocks
    public void The_first_thing_in_the_way_is_found(float x0, float y0, float z0, float x1, float y1, float z1, string? blocker)
    {
        var from = new Vector3(x0, y0, z0);
        var to = new Vector3(x1, y1, z1);
        Assert.Equal(blocker, SightLine.Blocker(_host.World, from, to)?.Name);
        // Shapes gathered around the segment beforehand give the same answer.
        var nearby = new List<ShapeRenderer>();
        // The gathering sphere sits on the segment's midpoint with half its length as radius, so
        // both ends lie on its surface: centre (0, 1, 15) and radius 15 for the first row.
        _host.World.Renderers.Gather((from + to) / 2f, Vector3.Distance(from, to) / 2f, nearby);
        Assert.Equal(blocker, SightLine.Blocker(_host.World, nearby, from, to)?.Name);
    }

    [Fact]
    public void The_nearest_blocker_wins_and_an_ignored_object_is_passed_over()
    {
        // Near covers z 4.5 to 5.5, in front of the wall, so it wins until its transform is passed
        // as the one to ignore.
        var near = Solid("Near", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        _host.RunFrame();
        Assert.Equal("Near", SightLine.Blocker(_host.World, new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 30f))?.Name);
        Assert.Equal("Wall", SightLine.Blocker(_host.World, new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 30f), near.Transform)?.Name);
    }

    private GameObject Solid(string name, Vector3 position, Vector3 size)
    {
        var obj = _host.World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private void Shape(string name, Shape shape, Vector3 position, Vector3 scale)
    {
        var obj = _host.World.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<ShapeRenderer>().Shape = shape;
    }
}
