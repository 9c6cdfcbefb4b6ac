using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// The outline of the asphalt where roads meet (or where one ends in a turning place): the roads' mouths and,
/// between each mouth and the next round the centre, a kerb line that curves in round a corner, runs straight
/// along a through road, or sweeps round the outside of a bend and the far side of a turning place.
/// </summary>
public sealed class RoadJunction
{
    /// <summary>Points along each kerb line between two mouths.</summary>
    private const int CurvePoints = 10;

    /// <summary>Degrees between two arms within which the kerb between them runs straight.</summary>
    private const float StraightFrom = 170f;
    private const float StraightTo = 190f;

    public RoadJunction(Vector2 centre, IEnumerable<RoadArm> arms)
    {
        Centre = centre;
        var sorted = arms.ToList();
        sorted.Sort((a, b) => a.Angle.CompareTo(b.Angle));
        Arms = sorted;
        for (var i = 0; i < sorted.Count; i++) Kerbs.Add(KerbLine(sorted[i], sorted[(i + 1) % sorted.Count]));
    }

    public Vector2 Centre { get; }

    /// <summary>The arms in counter-clockwise order round the centre.</summary>
    public IReadOnlyList<RoadArm> Arms { get; }

    /// <summary>
    /// The kerb line from each arm's counter-clockwise corner to the next arm's clockwise corner, counter-clockwise
    /// round the centre (the asphalt on its left); together with the mouths they close the outline.
    /// </summary>
    public List<List<Vector2>> Kerbs { get; } = new();

    private List<Vector2> KerbLine(RoadArm from, RoadArm to)
    {
        var start = from.CounterClockwiseCorner;
        var end = to.ClockwiseCorner;
        var gap = (to.Angle - from.Angle) * (180f / MathF.PI);
        if (gap <= 0f) gap += 360f;
        var points = new List<Vector2>();
        if (gap < StraightFrom && EdgesMeet(start, from.Outward, end, to.Outward, out var corner))
        {
            // A corner between two roads: a curve pulled towards where their edges meet, leaving each edge along it.
            for (var i = 0; i <= CurvePoints; i++)
            {
                var t = (float)i / CurvePoints;
                points.Add((1 - t) * (1 - t) * start + 2 * (1 - t) * t * corner + t * t * end);
            }
        }
        else if (gap <= StraightTo)
        {
            points.Add(start);
            points.Add(end);
        }
        else
        {
            // Round the outside: an arc about the centre through both corners.
            var a0 = MathF.Atan2(start.Y - Centre.Y, start.X - Centre.X);
            var sweep = MathF.Atan2(end.Y - Centre.Y, end.X - Centre.X) - a0;
            while (sweep <= 0f) sweep += MathF.Tau;
            var radius = (Vector2.Distance(start, Centre) + Vector2.Distance(end, Centre)) / 2f;
            var steps = Math.Max(CurvePoints, (int)(sweep / 0.15f));
            for (var i = 0; i <= steps; i++)
            {
                var a = a0 + sweep * i / steps;
                points.Add(i == 0 ? start : i == steps ? end : Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points;
    }

    /// <summary>Where the edge through <paramref name="a"/> along <paramref name="da"/> meets the one through <paramref name="b"/>, on the junction's side of both mouths.</summary>
    private static bool EdgesMeet(Vector2 a, Vector2 da, Vector2 b, Vector2 db, out Vector2 corner)
    {
        corner = default;
        var cross = da.X * db.Y - da.Y * db.X;
        if (MathF.Abs(cross) < 1e-4f) return false;
        var ab = b - a;
        var t = (ab.X * db.Y - ab.Y * db.X) / cross;
        var u = (ab.X * da.Y - ab.Y * da.X) / cross;
        corner = a + da * t;
        return t <= 0f && u <= 0f;
    }
}
