using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>A spot on the ground and a heading: yaw in degrees, 0 facing +Z, positive turning left.</summary>
public readonly record struct Placement(Vector2 Position, float Yaw)
{
    /// <summary>The heading that faces from one ground point to another.</summary>
    public static float YawTowards(Vector2 from, Vector2 to) =>
        MathF.Atan2(to.X - from.X, to.Y - from.Y) * (180f / MathF.PI);

    public Vector3 At(float height = 0f) => new(Position.X, height, Position.Y);

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));

    /// <summary>A point given in the placement's own frame: x to its right, z ahead.</summary>
    public Vector2 Local(float right, float ahead)
    {
        var r = Yaw * (MathF.PI / 180f);
        var forward = new Vector2(MathF.Sin(r), MathF.Cos(r));
        var rightAxis = new Vector2(-forward.Y, forward.X);
        return Position + rightAxis * right + forward * ahead;
    }
}
