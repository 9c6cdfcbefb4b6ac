using System.Numerics;

namespace Haulage.Engine.Rendering;

/// <summary>The shape renderers that are enabled on active objects; the host draws these.</summary>
public sealed class RendererRegistry
{
    private readonly HashSet<ShapeRenderer> _renderers = new();

    public IReadOnlyCollection<ShapeRenderer> All => _renderers;

    /// <summary>Bumped whenever the set changes, so a host can refresh what it baked.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The first drawn shape that the segment from <paramref name="from"/> to <paramref name="to"/> passes
    /// through, nearest to <paramref name="from"/>, or null. Spheres are tested as spheres, every other solid
    /// shape by its box; flat planes (ground, markings), custom meshes (roads) and the shapes of the <paramref name="ignore"/> objects
    /// never block.
    /// </summary>
    public ShapeRenderer? Linecast(Vector3 from, Vector3 to, params ReadOnlySpan<Transform> ignore)
    {
        ShapeRenderer? nearest = null;
        var nearestT = float.MaxValue;
        foreach (var r in _renderers)
            if (Crossed(r, from, to, ignore, out var t) && t < nearestT)
            {
                nearestT = t;
                nearest = r;
            }
        return nearest;
    }

    /// <summary>The same test among shapes gathered beforehand, for many sight lines in one neighbourhood.</summary>
    public static ShapeRenderer? Linecast(List<ShapeRenderer> among, Vector3 from, Vector3 to, params ReadOnlySpan<Transform> ignore) =>
        Linecast(among, from, to, out _, ignore);

    /// <summary>The same, with <paramref name="share"/> the part of the segment before the shape (1 when clear).</summary>
    public static ShapeRenderer? Linecast(List<ShapeRenderer> among, Vector3 from, Vector3 to, out float share, params ReadOnlySpan<Transform> ignore)
    {
        ShapeRenderer? nearest = null;
        var nearestT = float.MaxValue;
        for (var i = 0; i < among.Count; i++)
            if (Crossed(among[i], from, to, ignore, out var t) && t < nearestT)
            {
                nearestT = t;
                nearest = among[i];
            }
        share = nearest is null ? 1f : nearestT;
        return nearest;
    }

    /// <summary>Fills <paramref name="results"/> with the shapes that could block a sight line within the sphere.</summary>
    public void Gather(Vector3 centre, float radius, List<ShapeRenderer> results)
    {
        results.Clear();
        foreach (var r in _renderers)
        {
            if (!CanBlock(r)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var reach = radius + MathF.Sqrt(RadiusSquared(m));
            if (Vector3.DistanceSquared(new Vector3(m.M41, m.M42, m.M43), centre) <= reach * reach) results.Add(r);
        }
    }

    private static bool Crossed(ShapeRenderer r, Vector3 from, Vector3 to, ReadOnlySpan<Transform> ignore, out float t)
    {
        t = 0f;
        if (!CanBlock(r)) return false;
        var m = r.Transform.LocalToWorldMatrix;
        if (!NearSegment(m, from, to) || r.Transform.IsUnderAny(ignore) || !Matrix4x4.Invert(m, out var toLocal)) return false;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        return r.Shape == Shape.Sphere ? ThroughSphere(a, b, out t) : ThroughBox(a, b, out t);
    }

    /// <summary>Flat planes, the game's own ground meshes and invisible shapes never block a sight line.</summary>
    private static bool CanBlock(ShapeRenderer r) => r.Shape != Shape.Plane && r.Mesh is null && r.Color.A != 0;

    /// <summary>The squared radius of the sphere around the unit shape under the matrix.</summary>
    private static float RadiusSquared(in Matrix4x4 m) =>
        0.25f * (new Vector3(m.M11, m.M12, m.M13).LengthSquared() + new Vector3(m.M21, m.M22, m.M23).LengthSquared()
            + new Vector3(m.M31, m.M32, m.M33).LengthSquared());

    /// <summary>Whether the sphere around the unit shape under the matrix comes near the segment: a cheap first test.</summary>
    private static bool NearSegment(in Matrix4x4 m, Vector3 from, Vector3 to)
    {
        var centre = new Vector3(m.M41, m.M42, m.M43);
        var radiusSquared = RadiusSquared(m);
        var d = to - from;
        var t = Math.Clamp(Vector3.Dot(centre - from, d) / MathF.Max(d.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector3.DistanceSquared(centre, from + d * t) <= radiusSquared;
    }

    /// <summary>Segment against the unit box centred on the origin (slab test); t is the entry share.</summary>
    private static bool ThroughBox(Vector3 a, Vector3 b, out float t)
    {
        t = 0f;
        var exit = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var step = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(step) < 1e-8f)
            {
                if (start < -0.5f || start > 0.5f) return false;
                continue;
            }
            var near = (-0.5f - start) / step;
            var far = (0.5f - start) / step;
            if (near > far) (near, far) = (far, near);
            t = MathF.Max(t, near);
            exit = MathF.Min(exit, far);
            if (t > exit) return false;
        }
        return true;
    }

    /// <summary>Segment against the sphere of diameter 1 at the origin; t is the entry share.</summary>
    private static bool ThroughSphere(Vector3 a, Vector3 b, out float t)
    {
        t = 0f;
        var d = b - a;
        var qa = Vector3.Dot(d, d);
        var qb = 2f * Vector3.Dot(a, d);
        var qc = Vector3.Dot(a, a) - 0.25f;
        if (qc <= 0f) return true;
        var disc = qb * qb - 4f * qa * qc;
        if (qa < 1e-12f || disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        return t >= 0f && t <= 1f;
    }

    internal void Add(ShapeRenderer renderer)
    {
        if (_renderers.Add(renderer)) Version++;
    }

    internal void Remove(ShapeRenderer renderer)
    {
        if (_renderers.Remove(renderer)) Version++;
    }
}
