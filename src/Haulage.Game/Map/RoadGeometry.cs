using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>Turns a road's points into a smooth centre line, and finds the stretch of road between two nodes.</summary>
public static class RoadGeometry
{
    /// <summary>Centre-line points per metre of road, roughly: one every few metres keeps curves round.</summary>
    private const float Spacing = 6f;

    public static RoadData Build(string name, IReadOnlyList<Vector2> points, IReadOnlyList<(string Name, int PointIndex)> named, float hill, float width)
    {
        var line = new List<Vector2> { points[0] };
        var pointLine = new int[points.Count];
        for (var i = 0; i < points.Count - 1; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Count - 1, i + 2)];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / Spacing));
            for (var s = 1; s <= steps; s++) line.Add(CatmullRom(p0, p1, p2, p3, (float)s / steps));
            pointLine[i + 1] = line.Count - 1;
        }
        var nodes = new RoadNode[named.Count];
        for (var i = 0; i < named.Count; i++) nodes[i] = new RoadNode(named[i].Name, pointLine[named[i].PointIndex]);
        return new RoadData(name, line, HillProfile(line, hill), nodes, hill, width);
    }

    /// <summary>
    /// The centre line from node <paramref name="from"/> to the next node <paramref name="to"/> along a road that
    /// has them side by side, in driving order; null when no road does.
    /// </summary>
    public static IReadOnlyList<Vector2>? Leg(IReadOnlyList<RoadData> roads, string from, string to)
    {
        foreach (var road in roads)
        {
            for (var i = 0; i < road.Nodes.Count - 1; i++)
            {
                var a = road.Nodes[i];
                var b = road.Nodes[i + 1];
                if (a.Name == from && b.Name == to) return Slice(road.Line, a.LineIndex, b.LineIndex);
                if (a.Name == to && b.Name == from) return Slice(road.Line, b.LineIndex, a.LineIndex);
            }
        }
        return null;
    }

    private static List<Vector2> Slice(IReadOnlyList<Vector2> line, int from, int to)
    {
        var result = new List<Vector2>();
        var step = to >= from ? 1 : -1;
        for (var i = from; i != to + step; i += step) result.Add(line[i]);
        return result;
    }

    /// <summary>A hill road climbs from its first point to its height half way and falls again to its last.</summary>
    private static float[] HillProfile(List<Vector2> line, float hill)
    {
        var heights = new float[line.Count];
        if (hill <= 0f) return heights;
        var along = new float[line.Count];
        for (var i = 1; i < line.Count; i++) along[i] = along[i - 1] + Vector2.Distance(line[i - 1], line[i]);
        var total = along[^1];
        for (var i = 0; i < line.Count; i++)
        {
            var s = MathF.Sin(MathF.PI * along[i] / total);
            heights[i] = hill * s * s;
        }
        return heights;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
