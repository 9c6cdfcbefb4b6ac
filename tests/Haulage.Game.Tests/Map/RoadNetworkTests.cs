/*
 * Compares the road network's distance query with a brute-force search at many random points, then
 * checks by node name where junctions and turning places were put. EveryRoad takes the patches
 * from the same RoadNetwork it is checking, so the first test covers only the query; a misplaced
 * patch is caught by the second. Both run on the shipped level data, so editing that map can
 * change the expected names.
 */
using System.Numerics;
using Haulage.Game.Map;

namespace Haulage.Game.Tests.Map;

public sealed class RoadNetworkTests
{
    /// <summary>The plain answer: every segment of every road, every junction and every turning place looked at.</summary>
    private static float EveryRoad(LevelData data, RoadNetwork roads, Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var road in data.Roads)
            for (var i = 0; i < road.Line.Count - 1; i++)
            {
                var a = road.Line[i];
                var ab = road.Line[i + 1] - a;
                // Clamping t keeps the nearest point on the segment instead of on its endless
                // line. The floor under the divisor covers two equal neighbouring points: 0 / 1e-6
                // gives t = 0, where 0 / 0 would give NaN.
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t) - road.Width / 2f);
            }
        foreach (var (centre, radius) in roads.Junctions.Concat(roads.TurningPlaces)) best = MathF.Min(best, Vector2.Distance(p, centre) - radius);
        return best;
    }

    [Fact]
    public void The_distance_off_the_road_is_the_same_as_looking_at_every_road_on_and_off_the_map()
    {
        var data = LevelDataLoader.Shipped;
        var roads = new RoadNetwork(data);
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(11);
        for (var i = 0; i < 20_000; i++)
        {
            // Mostly near the roads, some anywhere on the map and some far outside it.
            var road = data.Roads[random.Next(data.Roads.Count)];
            var near = road.Line[random.Next(road.Line.Count)] + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 60f;
            var anywhere = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (i % 10 == 0 ? 6000f : 1600f);
            var p = i % 3 == 0 ? anywhere : near;
            // Compared without a tolerance: the query must give the very float that the full
            // search gives.
            Assert.Equal(EveryRoad(data, roads, p), roads.DistanceOffRoad(p));
        }
    }

    [Fact]
    public void Roads_that_meet_get_a_junction_and_a_road_that_ends_alone_a_turning_place()
    {
        var roads = new RoadNetwork(LevelDataLoader.Shipped);
        var data = LevelDataLoader.Shipped;
        Assert.Equal(["AF", "Ab", "H", "LD", "WF"], Names(data, roads.TurningPlaces));
        Assert.Equal(["E1", "J", "N1", "P", "SJ", "T", "Y"], Names(data, roads.Junctions));
        // A point just past a road's end, inside its turning place, is on the asphalt.
        var end = data.Nodes["LD"];
        // A road of this width reaches only 0.5 of it past its last point, so at 0.7 the segment
        // alone would give +0.2 widths; the turning place has to make it negative.
        Assert.True(roads.DistanceOffRoad(end + new Vector2(0f, 0.7f) * data.Roads[0].Width) < 0f);
    }

    /// <summary>
    /// Finds the node by exact equality of position, so a patch centred anywhere but on a node
    /// makes First throw. Ordinal order puts capitals first, hence "AF" before "Ab".
    /// </summary>
    private static List<string> Names(LevelData data, IReadOnlyList<(Vector2 Centre, float Radius)> patches) =>
        patches.Select(p => data.Nodes.First(n => n.Value == p.Centre).Key).OrderBy(n => n, StringComparer.Ordinal).ToList();
}
