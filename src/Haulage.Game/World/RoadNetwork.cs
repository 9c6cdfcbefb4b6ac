using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// The world's roads as a whole: their centre lines and the round asphalt patches where two roads meet, wide
/// enough for a truck to swing round the sharpest corner between them; and how far a ground point lies outside
/// the asphalt.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Radius of a junction's patch as a multiple of the road's width.</summary>
    public const float JunctionRadiusShare = 1.25f;

    private readonly IReadOnlyList<RoadData> _roads;
    private readonly List<(Vector2 Centre, float Radius)> _junctions = new();

    public RoadNetwork(LevelData data)
    {
        _roads = data.Roads;
        var seen = new HashSet<string>();
        foreach (var road in data.Roads)
            foreach (var node in road.Nodes)
                if (seen.Add(node.Name) && MeetsOtherRoads(data, node.Name))
                    _junctions.Add((data.Nodes[node.Name], road.Width * JunctionRadiusShare));
    }

    /// <summary>Where roads meet, and the radius of the asphalt patch there.</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> Junctions => _junctions;

    /// <summary>Metres from the edge of the nearest asphalt; 0 or less on the road.</summary>
    public float DistanceOffRoad(Vector2 p)
    {
        var best = float.MaxValue;
        for (var r = 0; r < _roads.Count; r++)
        {
            var road = _roads[r];
            var line = road.Line;
            for (var i = 0; i < line.Count - 1; i++)
            {
                var a = line[i];
                var ab = line[i + 1] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                var d = Vector2.Distance(p, a + ab * t) - road.Width / 2f;
                if (d < best) best = d;
            }
        }
        for (var j = 0; j < _junctions.Count; j++)
            best = MathF.Min(best, Vector2.Distance(p, _junctions[j].Centre) - _junctions[j].Radius);
        return best;
    }

    private static bool MeetsOtherRoads(LevelData data, string node)
    {
        var count = 0;
        foreach (var road in data.Roads)
            foreach (var n in road.Nodes)
                if (n.Name == node) count++;
        return count > 1;
    }
}
