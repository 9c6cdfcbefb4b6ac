using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// A road's centre line measured along its length: the point, height and direction at any distance from its
/// start, and the distance of each of its points, so meshes can be laid along it and cut where junctions begin.
/// </summary>
public sealed class RoadLine
{
    private readonly RoadData _road;
    private readonly float[] _along;

    public RoadLine(RoadData road)
    {
        _road = road;
        _along = new float[road.Line.Count];
        for (var i = 1; i < _along.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(road.Line[i - 1], road.Line[i]);
    }

    public RoadData Road => _road;

    public float Length => _along[^1];

    /// <summary>How far along the road its point of this index lies.</summary>
    public float DistanceAt(int index) => _along[index];

    /// <summary>The centre point, its height and the road's direction (in the ground plane) at a distance along it.</summary>
    public (Vector2 Point, float Height, Vector2 Direction) At(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        var i = Segment(s);
        var line = _road.Line;
        var t = (s - _along[i]) / MathF.Max(_along[i + 1] - _along[i], 1e-6f);
        var point = Vector2.Lerp(line[i], line[i + 1], t);
        var height = _road.Heights[i] + (_road.Heights[i + 1] - _road.Heights[i]) * t;
        return (point, height, Direction(i, t));
    }

    /// <summary>Where a mesh from <paramref name="from"/> to <paramref name="to"/> puts its rows: both ends and every point of the line between.</summary>
    public List<float> Stations(float from, float to)
    {
        var stations = new List<float> { from };
        for (var i = 0; i < _along.Length; i++)
            if (_along[i] > from + 0.05f && _along[i] < to - 0.05f) stations.Add(_along[i]);
        stations.Add(to);
        return stations;
    }

    private int Segment(float s)
    {
        var i = Array.BinarySearch(_along, s);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _along.Length - 2);
    }

    /// <summary>The direction across a point blends the segments on either side, so rows meet without gaps on a bend.</summary>
    private Vector2 Direction(int i, float t)
    {
        var line = _road.Line;
        var here = Vector2.Normalize(line[i + 1] - line[i]);
        if (t < 0.01f && i > 0) return Vector2.Normalize(here + Vector2.Normalize(line[i] - line[i - 1]));
        if (t > 0.99f && i + 2 < line.Count) return Vector2.Normalize(here + Vector2.Normalize(line[i + 2] - line[i + 1]));
        return here;
    }
}
