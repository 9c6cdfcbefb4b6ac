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
    /// shape by its box; flat planes (ground, markings) and the shapes of the <paramref name="ignore"/> objects
    /// never block.
    /// </summary>
    public ShapeRenderer? Linecast(Vector3 from, Vector3 to, params ReadOnlySpan<Transform> ignore)
    {
        ShapeRenderer? nearest = null;
        var nearestT = float.MaxValue;
        foreach (var r in _renderers)
        {
            if (r.Shape == Shape.Plane || r.Color.A == 0 || r.Transform.IsUnderAny(ignore)) continue;
            if (!Matrix4x4.Invert(r.Transform.LocalToWorldMatrix, out var toLocal)) continue;
            var a = Vector3.Transform(from, toLocal);
            var b = Vector3.Transform(to, toLocal);
            var hit = r.Shape == Shape.Sphere ? ThroughSphere(a, b, out var t) : ThroughBox(a, b, out t);
            if (hit && t < nearestT)
            {
                nearestT = t;
                nearest = r;
            }
        }
        return nearest;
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
