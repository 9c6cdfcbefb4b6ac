using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// The world's roads as a whole: their centre lines, the round asphalt patches where two roads meet, wide
/// enough for a truck to swing round the sharpest corner between them, and the turning places where a road ends
/// alone; and how far a ground point lies outside the asphalt. The centre lines' segments are filed in a grid of
/// square cells, so a point near the roads looks only at the few segments around it.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Radius of a junction's patch as a multiple of the road's width.</summary>
    public const float JunctionRadiusShare = 1.25f;

    /// <summary>Radius of the round turning place where a road ends alone, as a multiple of its width.</summary>
    public const float TurningRadiusShare = 1f;

    private const float CellSize = 32f;

    private readonly List<(Vector2 Centre, float Radius)> _junctions = new();
    private readonly List<(Vector2 Centre, float Radius)> _turningPlaces = new();
    private readonly Segment[] _segments;
    private readonly float _widestHalf;
    private readonly Vector2 _gridOrigin;
    private readonly int _columns;
    private readonly int _rows;
    // The segments of cell c are _cellSegments[_cellStarts[c] .. _cellStarts[c + 1]].
    private readonly int[] _cellStarts;
    private readonly int[] _cellSegments;

    public RoadNetwork(LevelData data)
    {
        var seen = new HashSet<string>();
        foreach (var road in data.Roads)
            foreach (var node in road.Nodes)
            {
                // A node met again belongs to a junction already filed.
                if (!seen.Add(node.Name)) continue;
                if (MeetsOtherRoads(data, node.Name))
                    _junctions.Add((data.Nodes[node.Name], road.Width * JunctionRadiusShare));
                else if (IsEnd(road, node))
                    _turningPlaces.Add((data.Nodes[node.Name], road.Width * TurningRadiusShare));
            }

        var segments = new List<Segment>();
        foreach (var road in data.Roads)
            for (var i = 0; i < road.Line.Count - 1; i++)
            {
                segments.Add(new Segment(road.Line[i], road.Line[i + 1] - road.Line[i], road.Width / 2f));
                _widestHalf = MathF.Max(_widestHalf, road.Width / 2f);
            }
        _segments = [.. segments];

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in _segments)
        {
            min = Vector2.Min(min, Vector2.Min(s.A, s.A + s.Ab));
            max = Vector2.Max(max, Vector2.Max(s.A, s.A + s.Ab));
        }
        if (_segments.Length == 0) min = max = Vector2.Zero;
        _gridOrigin = min;
        _columns = (int)((max.X - min.X) / CellSize) + 1;
        _rows = (int)((max.Y - min.Y) / CellSize) + 1;
        (_cellStarts, _cellSegments) = FileSegments();
    }

    /// <summary>Where roads meet, and the radius of the asphalt patch there.</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> Junctions => _junctions;

    /// <summary>Where a road ends alone, and the radius of its round turning place.</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> TurningPlaces => _turningPlaces;

    /// <summary>Metres from the edge of the nearest asphalt; 0 or less on the road.</summary>
    public float DistanceOffRoad(Vector2 p)
    {
        var best = NearestRoadEdge(p);
        foreach (var patches in (ReadOnlySpan<List<(Vector2 Centre, float Radius)>>)[_junctions, _turningPlaces])
            for (var j = 0; j < patches.Count; j++)
                best = MathF.Min(best, Vector2.Distance(p, patches[j].Centre) - patches[j].Radius);
        return best;
    }

    /// <summary>
    /// Searches the cells ring by ring outwards from the point's cell. Every segment not yet seen lies wholly in
    /// cells further out, at least ring × cell size away, so the search stops once that bound (less the widest
    /// road's half width) cannot beat the best edge found. A point outside the grid looks at every segment.
    /// </summary>
    private float NearestRoadEdge(Vector2 p)
    {
        var cell = (p - _gridOrigin) / CellSize;
        var column = (int)MathF.Floor(cell.X);
        var row = (int)MathF.Floor(cell.Y);
        var best = float.MaxValue;
        if (column < 0 || row < 0 || column >= _columns || row >= _rows)
        {
            foreach (var s in _segments) best = MathF.Min(best, s.EdgeDistance(p));
            return best;
        }
        var rings = Math.Max(Math.Max(column, _columns - 1 - column), Math.Max(row, _rows - 1 - row));
        for (var ring = 0; ring <= rings; ring++)
        {
            if ((ring - 1) * CellSize - _widestHalf >= best) break;
            for (var r = row - ring; r <= row + ring; r++)
            {
                if (r < 0 || r >= _rows) continue;
                var onEdge = r == row - ring || r == row + ring;
                for (var c = column - ring; c <= column + ring; c += onEdge || ring == 0 ? 1 : 2 * ring)
                {
                    if (c < 0 || c >= _columns) continue;
                    var index = r * _columns + c;
                    for (var k = _cellStarts[index]; k < _cellStarts[index + 1]; k++)
                        best = MathF.Min(best, _segments[_cellSegments[k]].EdgeDistance(p));
                }
            }
        }
        return best;
    }

    /// <summary>Files each segment under every cell its bounding box touches.</summary>
    private (int[] Starts, int[] Segments) FileSegments()
    {
        var cells = _columns * _rows;
        var counts = new int[cells + 1];
        ForEachCell((_, cell) => counts[cell + 1]++);
        for (var c = 0; c < cells; c++) counts[c + 1] += counts[c];
        var filed = new int[counts[cells]];
        var next = (int[])counts.Clone();
        ForEachCell((segment, cell) => filed[next[cell]++] = segment);
        return (counts, filed);
    }

    private void ForEachCell(Action<int, int> visit)
    {
        for (var i = 0; i < _segments.Length; i++)
        {
            var a = _segments[i].A;
            var b = a + _segments[i].Ab;
            var low = (Vector2.Min(a, b) - _gridOrigin) / CellSize;
            var high = (Vector2.Max(a, b) - _gridOrigin) / CellSize;
            for (var r = (int)low.Y; r <= Math.Min((int)high.Y, _rows - 1); r++)
                for (var c = (int)low.X; c <= Math.Min((int)high.X, _columns - 1); c++)
                    visit(i, r * _columns + c);
        }
    }

    /// <summary>One piece of a road's centre line, from <see cref="A"/> along <see cref="Ab"/>.</summary>
    private readonly record struct Segment(Vector2 A, Vector2 Ab, float HalfWidth)
    {
        public float EdgeDistance(Vector2 p)
        {
            var t = Math.Clamp(Vector2.Dot(p - A, Ab) / MathF.Max(Ab.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector2.Distance(p, A + Ab * t) - HalfWidth;
        }
    }

    private static bool IsEnd(RoadData road, RoadNode node) => node.LineIndex == 0 || node.LineIndex == road.Line.Count - 1;

    private static bool MeetsOtherRoads(LevelData data, string node)
    {
        var count = 0;
        foreach (var road in data.Roads)
            foreach (var n in road.Nodes)
                if (n.Name == node) count++;
        return count > 1;
    }
}
