using System.Numerics;

namespace Haulage.Engine.Physics;

/// <summary>
/// A collider's shape in the world: a rectangle in the XZ plane turned by its yaw, with a height range.
/// Positions and axes are (x, z) pairs.
/// </summary>
internal struct OrientedBox
{
    public Vector2 Center;
    public Vector2 AxisX;
    public Vector2 AxisZ;
    public float HalfX;
    public float HalfZ;
    public float MinY;
    public float MaxY;

    /// <summary>The box of a local box (center, size) under a transform's local-to-world matrix.</summary>
    public static OrientedBox FromLocal(Vector3 center, Vector3 size, in Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var hx = MathF.Abs(size.X) * 0.5f;
        var hy = MathF.Abs(size.Y) * 0.5f;
        var hz = MathF.Abs(size.Z) * 0.5f;
        var ax = new Vector2(m.M11, m.M13) * hx;
        var ay = new Vector2(m.M21, m.M23) * hy;
        var az = new Vector2(m.M31, m.M33) * hz;

        // The yaw frame follows the local X axis, or the local Z axis when X points straight up or down.
        var axis = ax.LengthSquared() > 1e-8f ? ax : az.LengthSquared() > 1e-8f ? new Vector2(az.Y, -az.X) : Vector2.UnitX;
        axis = Vector2.Normalize(axis);
        var perp = new Vector2(-axis.Y, axis.X);
        var height = MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy + MathF.Abs(m.M32) * hz;
        return new OrientedBox
        {
            Center = new Vector2(c.X, c.Z),
            AxisX = axis,
            AxisZ = perp,
            HalfX = Reach(ax, ay, az, axis),
            HalfZ = Reach(ax, ay, az, perp),
            MinY = c.Y - height,
            MaxY = c.Y + height,
        };
    }

    /// <summary>The axis-aligned rectangle around the box.</summary>
    public readonly void GetBounds(out Vector2 min, out Vector2 max)
    {
        var ex = new Vector2(
            MathF.Abs(AxisX.X) * HalfX + MathF.Abs(AxisZ.X) * HalfZ,
            MathF.Abs(AxisX.Y) * HalfX + MathF.Abs(AxisZ.Y) * HalfZ);
        min = Center - ex;
        max = Center + ex;
    }

    /// <summary>The point of the box (in the XZ plane) nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public readonly Vector2 ClosestPoint(Vector2 p)
    {
        var d = p - Center;
        var x = Math.Clamp(Vector2.Dot(d, AxisX), -HalfX, HalfX);
        var z = Math.Clamp(Vector2.Dot(d, AxisZ), -HalfZ, HalfZ);
        return Center + AxisX * x + AxisZ * z;
    }

    public readonly OrientedBox Moved(Vector3 offset)
    {
        var b = this;
        b.Center += new Vector2(offset.X, offset.Z);
        b.MinY += offset.Y;
        b.MaxY += offset.Y;
        return b;
    }

    /// <summary>
    /// True when the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box;
    /// <paramref name="entry"/> is where it enters, as a share of the segment (0 when it starts inside).
    /// </summary>
    public readonly bool Crossing(Vector3 from, Vector3 to, out float entry)
    {
        entry = 0f;
        var exit = 1f;
        var start = new Vector2(from.X, from.Z) - Center;
        var step = new Vector2(to.X - from.X, to.Z - from.Z);
        return Slab(Vector2.Dot(start, AxisX), Vector2.Dot(step, AxisX), -HalfX, HalfX, ref entry, ref exit)
            && Slab(Vector2.Dot(start, AxisZ), Vector2.Dot(step, AxisZ), -HalfZ, HalfZ, ref entry, ref exit)
            && Slab(from.Y, to.Y - from.Y, MinY, MaxY, ref entry, ref exit);
    }

    /// <summary>Narrows the segment's shares [entry, exit] to where it lies between two planes; false once empty.</summary>
    private static bool Slab(float start, float step, float low, float high, ref float entry, ref float exit)
    {
        if (MathF.Abs(step) < 1e-8f) return start >= low && start <= high;
        var a = (low - start) / step;
        var b = (high - start) / step;
        if (a > b) (a, b) = (b, a);
        entry = MathF.Max(entry, a);
        exit = MathF.Min(exit, b);
        return entry <= exit;
    }

    /// <summary>
    /// True when the boxes overlap, or come within <paramref name="margin"/> of each other. <paramref name="push"/>
    /// is the shortest move of <paramref name="a"/> in the XZ plane that separates them (zero when only within the margin).
    /// </summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b, float margin, out Vector2 push)
    {
        push = Vector2.Zero;
        if (a.MinY > b.MaxY + margin || b.MinY > a.MaxY + margin) return false;
        var d = b.Center - a.Center;
        var best = float.MaxValue;
        var bestAxis = Vector2.Zero;
        var bestSign = 1f;
        if (!Axis(a, b, a.AxisX, d, margin, ref best, ref bestAxis, ref bestSign)) return false;
        if (!Axis(a, b, a.AxisZ, d, margin, ref best, ref bestAxis, ref bestSign)) return false;
        if (!Axis(a, b, b.AxisX, d, margin, ref best, ref bestAxis, ref bestSign)) return false;
        if (!Axis(a, b, b.AxisZ, d, margin, ref best, ref bestAxis, ref bestSign)) return false;
        if (best > 0f) push = -bestSign * best * bestAxis;
        return true;
    }

    private static bool Axis(in OrientedBox a, in OrientedBox b, Vector2 n, Vector2 d, float margin,
        ref float best, ref Vector2 bestAxis, ref float bestSign)
    {
        var ra = a.HalfX * MathF.Abs(Vector2.Dot(a.AxisX, n)) + a.HalfZ * MathF.Abs(Vector2.Dot(a.AxisZ, n));
        var rb = b.HalfX * MathF.Abs(Vector2.Dot(b.AxisX, n)) + b.HalfZ * MathF.Abs(Vector2.Dot(b.AxisZ, n));
        var dist = Vector2.Dot(d, n);
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap < -margin) return false;
        if (overlap < best)
        {
            best = overlap;
            bestAxis = n;
            bestSign = dist >= 0f ? 1f : -1f;
        }
        return true;
    }

    private static float Reach(Vector2 ax, Vector2 ay, Vector2 az, Vector2 n) =>
        MathF.Abs(Vector2.Dot(ax, n)) + MathF.Abs(Vector2.Dot(ay, n)) + MathF.Abs(Vector2.Dot(az, n));
}
