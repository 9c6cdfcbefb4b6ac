using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Game.Map;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Map;

/// <summary>The roads as they are drawn: joined at junctions, ended at turning places, lying on the ground the truck drives on.</summary>
public sealed class RoadMeshTests
{
    private const float HalfWidth = 4.5f;

    /// <summary>Arms by their outward direction in degrees (x east, z north), each 11 m out from the centre.</summary>
    public static TheoryData<string, float[], int, int> Outlines => new()
    {
        { "crossroads", [0f, 90f, 180f, 270f], 4, 0 },
        { "T junction", [0f, 90f, 180f], 2, 1 },
        { "turning place", [90f], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Kerbs_curve_round_corners_run_straight_along_a_through_road_and_round_a_turning_place(string shape, float[] directions, int corners, int straight)
    {
        var arms = directions.Select(d => new RoadArm(Direction(d) * 11f, Direction(d), HalfWidth));
        var junction = new RoadJunction(Vector2.Zero, arms);

        var bulges = junction.Kerbs.Select(Bulge).ToList();
        Assert.Equal(directions.Length, junction.Kerbs.Count);
        Assert.Equal(corners, bulges.Count(b => b < -1f));
        Assert.Equal(straight, junction.Kerbs.Count(k => k.Count == 2));
        foreach (var (kerb, i) in junction.Kerbs.Select((k, i) => (k, i)))
        {
            // Each kerb line closes the outline from one mouth's corner to the next one's.
            Assert.Equal(junction.Arms[i].CounterClockwiseCorner, kerb[0]);
            Assert.Equal(junction.Arms[(i + 1) % junction.Arms.Count].ClockwiseCorner, kerb[^1]);
        }
        if (shape == "turning place")
            Assert.All(junction.Kerbs[0], p => Assert.Equal(junction.Kerbs[0][0].Length(), p.Length(), 2));
    }

    [Fact]
    public void Every_road_ends_in_a_junction_or_turning_place_and_lies_on_the_ground_the_truck_drives_on()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 0 });
        game.Start(GameBuildList.Gameplay);
        var data = LevelDataLoader.Of(game.World);
        var ground = new GroundHeight(data.Roads);
        var meshes = new List<ShapeRenderer>();
        game.Find("World/Roads")!.GetComponentsInChildren(meshes);
        var outlines = meshes.Where(m => m.GameObject.Name.EndsWith(" junction", StringComparison.Ordinal)).SelectMany(m => m.Mesh!.Positions).ToList();
        var carriageways = meshes.Where(m => m.GameObject.Name == "Carriageway").Select(m => m.Mesh!).ToList();

        var loose = new List<Vector3>();
        foreach (var mesh in carriageways)
        {
            // The rows at both ends of a piece: a piece's end meets the next piece, a junction or a turning place.
            var ends = new[] { mesh.Positions[0], mesh.Positions[1], mesh.Positions[^2], mesh.Positions[^1] };
            foreach (var end in ends)
                if (!outlines.Any(p => Vector3.Distance(p, end) < 0.01f) && carriageways.Count(m => m.Positions.Any(p => Vector3.Distance(p, end) < 0.01f)) < 2)
                    loose.Add(end);
            foreach (var p in mesh.Positions) Assert.Equal(ground.HeightAt(p.X, p.Z) + RoadBuilder.Top, p.Y, 0.2f);
        }
        Assert.Empty(loose);
        foreach (var bank in meshes.Where(m => m.GameObject.Name == "Banks"))
            foreach (var p in bank.Mesh!.Positions)
                Assert.Equal(ground.HeightAt(p.X, p.Z), p.Y, 0.3f);
        Assert.Contains(meshes, m => m.GameObject.Name == "Banks");
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>How far the kerb's middle lies from the straight line between its ends, towards the centre negative.</summary>
    private static float Bulge(List<Vector2> kerb)
    {
        var a = kerb[0];
        var b = kerb[^1];
        var middle = kerb[kerb.Count / 2];
        var chordMiddle = (a + b) / 2f;
        var offset = Vector2.Distance(middle, Vector2.Zero) - Vector2.Distance(chordMiddle, Vector2.Zero);
        return kerb.Count == 2 ? 0f : offset;
    }
}
