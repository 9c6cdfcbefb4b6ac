/*
 * Flattens a box collider into a turned ground rectangle with a height range, and measures how far
 * two of them overlap. Of does the flattening once from the collider's current transform, so a
 * footprint goes stale if the collider moves. Overlap then works on the stored values alone.
 */
using System.Numerics;
using Haulage.Engine.Physics;

namespace Haulage.Game.Tests.Map;

/// <summary>A solid collider's box in the world: a rectangle on the ground turned by its yaw, and its height range.</summary>
internal readonly record struct SolidFootprint(BoxCollider Collider, Vector2 Centre, Vector2 AxisX, Vector2 AxisZ, float HalfX, float HalfZ, float MinY, float MaxY)
{
    public static SolidFootprint Of(BoxCollider collider)
    {
        var m = collider.Transform.LocalToWorldMatrix;
        var c = Vector3.Transform(collider.Center, m);
        // The matrix rows are the box's local axes in world space with scale included, so these
        // three vectors run from the centre to the middle of a face.
        var ax = new Vector3(m.M11, m.M12, m.M13) * MathF.Abs(collider.Size.X) / 2f;
        var ay = new Vector3(m.M21, m.M22, m.M23) * MathF.Abs(collider.Size.Y) / 2f;
        var az = new Vector3(m.M31, m.M32, m.M33) * MathF.Abs(collider.Size.Z) / 2f;
        var flatX = new Vector2(ax.X, ax.Z);
        // A box whose X axis points straight up has no ground direction to normalise, so world X
        // is used instead of NaN.
        var axis = flatX.LengthSquared() > 1e-8f ? Vector2.Normalize(flatX) : Vector2.UnitX;
        var perp = new Vector2(-axis.Y, axis.X);
        // Adds up what the three half edges cover along d, so a tilted box gets a rectangle that
        // encloses it.
        float Reach(Vector2 d) =>
            MathF.Abs(Vector2.Dot(new Vector2(ax.X, ax.Z), d)) + MathF.Abs(Vector2.Dot(new Vector2(ay.X, ay.Z), d)) + MathF.Abs(Vector2.Dot(new Vector2(az.X, az.Z), d));
        var height = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        return new SolidFootprint(collider, new Vector2(c.X, c.Z), axis, perp, Reach(axis), Reach(perp), c.Y - height, c.Y + height);
    }

    /// <summary>How deep the two boxes run into each other (the least push that parts them), 0 when they do not meet.</summary>
    public float Overlap(SolidFootprint other)
    {
        var depth = MathF.Min(MaxY, other.MaxY) - MathF.Max(MinY, other.MinY);
        if (depth <= 0f) return 0f;
        foreach (var axis in (ReadOnlySpan<Vector2>)[AxisX, AxisZ, other.AxisX, other.AxisZ])
        {
            var distance = MathF.Abs(Vector2.Dot(other.Centre - Centre, axis));
            var reach = Extent(axis) + other.Extent(axis);
            // One axis with a gap proves the boxes apart. With reaches of 2 and 1 and centres 2.5
            // apart, the depth on that axis is 0.5; at 3 apart they only touch, which counts as 0.
            depth = MathF.Min(depth, reach - distance);
            if (depth <= 0f) return 0f;
        }
        return depth;
    }

    /// <summary>
    /// For half sizes 2 and 1 seen at 45 degrees this gives about 0.71 * 2 + 0.71 * 1 = 2.12.
    /// </summary>
    private float Extent(Vector2 axis) => MathF.Abs(Vector2.Dot(AxisX, axis)) * HalfX + MathF.Abs(Vector2.Dot(AxisZ, axis)) * HalfZ;
}
