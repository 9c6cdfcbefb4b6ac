using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// How far along a level's path the truck has come: the nearest path point in a window ahead of the last one, so
/// a route that doubles back on itself is followed in order; after the truck is placed somewhere else, the whole
/// rest of the path is searched. Answers where the nearest point of the route is and which way it runs there.
/// </summary>
public sealed class RouteProgress(IReadOnlyList<Vector2> path)
{
    private const float JumpDistance = 12f;
    private const int SearchWindow = 40;

    private Vector2 _lastPosition;
    private bool _started;

    public IReadOnlyList<Vector2> Path { get; } = path;

    /// <summary>The index of the path point the truck was last nearest to.</summary>
    public int Index { get; private set; }

    public void Advance(Vector2 p)
    {
        var jumped = !_started || Vector2.Distance(p, _lastPosition) > JumpDistance;
        _started = true;
        _lastPosition = p;
        var end = jumped ? Path.Count : Math.Min(Path.Count, Index + SearchWindow);
        var best = Index;
        var bestDistance = Vector2.DistanceSquared(p, Path[Index]);
        for (var i = Index + 1; i < end; i++)
        {
            var d = Vector2.DistanceSquared(p, Path[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        Index = best;
    }

    /// <summary>
    /// The point of the route nearest to <paramref name="p"/>, from the stretch before the truck's progress on,
    /// and the route's direction there.
    /// </summary>
    public (Vector2 Point, Vector2 Direction) Nearest(Vector2 p)
    {
        var bestPoint = Path[Index];
        var bestDirection = Direction(Math.Min(Index, Path.Count - 2));
        var bestDistance = float.MaxValue;
        for (var i = Math.Max(0, Index - 1); i < Path.Count - 1; i++)
        {
            var a = Path[i];
            var ab = Path[i + 1] - a;
            var length = ab.LengthSquared();
            if (length < 1e-6f) continue;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
            var point = a + ab * t;
            var d = Vector2.DistanceSquared(p, point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            bestPoint = point;
            bestDirection = ab / MathF.Sqrt(length);
        }
        return (bestPoint, bestDirection);
    }

    private Vector2 Direction(int i)
    {
        if (Path.Count < 2) return Vector2.UnitY;
        var d = Path[i + 1] - Path[i];
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
    }
}
