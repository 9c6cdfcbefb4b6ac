using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Map;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Map;

/// <summary>The cliff road's cliff: one wall of rock beside the road, never on it, and the eagle's rock by the sea.</summary>
public sealed class CliffTests : IDisposable
{
    private readonly HeadlessGame _game = new(new HeadlessOptions { Level = 5 });
    private readonly RoadNetwork _roads = new(LevelDataLoader.Shipped);

    public CliffTests()
    {
        _game.Start(GameBuildList.Gameplay);
        _game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_wall_runs_unbroken_along_the_road_at_one_height_with_its_face_to_the_road()
    {
        var pieces = Pieces();
        Assert.True(pieces.Count >= 8, $"the wall has {pieces.Count} pieces");
        var length = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var m = pieces[i].Transform.LocalToWorldMatrix;
            var toe = Flat(Vector3.Transform(new Vector3(0f, -0.5f, 0.5f), m));
            var face = Vector2.Normalize(Flat(Vector3.TransformNormal(Vector3.UnitZ, m)));
            Assert.InRange(pieces[i].Transform.LossyScale.Y, 24f, 30f);
            // The face looks at the road a few metres off: a step towards it comes closer to the asphalt.
            Assert.InRange(_roads.DistanceOffRoad(toe), 2f, 10f);
            Assert.True(_roads.DistanceOffRoad(toe + face * 2f) < _roads.DistanceOffRoad(toe), $"piece {i} turns its back to the road");
            if (i == 0) continue;
            // Each piece reaches past the end of the one before it: no gap to see through.
            var before = pieces[i - 1].Transform.LocalToWorldMatrix;
            length += Vector2.Distance(Flat(before.Translation), Flat(m.Translation));
            var gap = Gap(before, m);
            Assert.True(gap < 0f, $"pieces {i - 1} and {i} leave a gap of {gap:0.0} m");
        }
        Assert.True(length > 120f, $"the wall is only {length:0} m long");
    }

    [Fact]
    public void No_rock_or_its_solid_footprint_stands_on_a_road()
    {
        var cliff = _game.Find("World/Cliff road")!;
        var shapes = new List<ShapeRenderer>();
        cliff.GetComponentsInChildren(shapes);
        var rocks = shapes.Where(s => s.Shape is Shape.Crag or Shape.RockFace).ToList();
        Assert.True(rocks.Count > 40, $"only {rocks.Count} rocks at the cliff");
        foreach (var rock in rocks)
            AssertOffTheRoad(rock.Transform.LocalToWorldMatrix, rock.Transform.GetPath());

        var blockers = new List<BoxCollider>();
        cliff.GetComponentsInChildren(blockers);
        Assert.NotEmpty(blockers);
        foreach (var blocker in blockers)
            AssertOffTheRoad(Matrix4x4.CreateScale(blocker.Size) * blocker.Transform.LocalToWorldMatrix, blocker.Transform.GetPath());
    }

    [Fact]
    public void The_eagle_stands_on_the_top_of_the_sea_stack()
    {
        var eagle = _game.Find("eagle")!.Transform;
        var feet = eagle.Position.Y - 0.3f * eagle.LossyScale.Y;
        var shapes = new List<ShapeRenderer>();
        _game.Find("World/Cliff road")!.GetComponentsInChildren(shapes);
        var summit = shapes.Where(s => s.Shape == Shape.Crag).MinBy(s => Vector2.Distance(Flat(s.Transform.Position), Flat(eagle.Position)))!.Transform;

        // A crag's blunt top point stands over the middle of its foot, at the top of its box.
        Assert.True(Vector2.Distance(Flat(summit.Position), Flat(eagle.Position)) < 0.5f, "the eagle is not over the top of its rock");
        var top = summit.Position.Y + summit.LossyScale.Y / 2f;
        Assert.InRange(feet - top, 0f, 0.4f);
        Assert.True(_roads.DistanceOffRoad(Flat(summit.Position)) > 10f, "the eagle's rock stands by the road");
    }

    private List<ShapeRenderer> Pieces()
    {
        var pieces = new List<ShapeRenderer>();
        _game.Find("World/Cliff road/RockWall")!.GetComponentsInChildren(pieces);
        return pieces.Where(r => r.Shape == Shape.RockFace).ToList();
    }

    /// <summary>How far apart two neighbouring pieces' facing ends are along the wall (negative: they overlap).</summary>
    private static float Gap(in Matrix4x4 before, in Matrix4x4 after)
    {
        var along = Vector2.Normalize(Flat(after.Translation) - Flat(before.Translation));
        var end = MathF.Max(Reach(before, along, 1f), Reach(before, along, -1f));
        var start = MathF.Min(Reach(after, along, 1f), Reach(after, along, -1f));
        return start - end;
    }

    private static float Reach(in Matrix4x4 m, Vector2 along, float side) =>
        Vector2.Dot(Flat(Vector3.Transform(new Vector3(side * 0.5f, 0f, 0.5f), m)), along);

    /// <summary>Every corner of the footprint of a unit box under the matrix, and its middle, lie off every road and junction.</summary>
    private void AssertOffTheRoad(in Matrix4x4 m, string what)
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (-0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (0f, 0.5f), (0f, -0.5f), (0.5f, 0f), (-0.5f, 0f)])
        {
            var p = Flat(Vector3.Transform(new Vector3(x, -0.5f, z), m));
            Assert.True(_roads.DistanceOffRoad(p) > 0.5f, $"{what} reaches onto the road at {p} ({_roads.DistanceOffRoad(p):0.0} m)");
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
