using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// Where a road leaves a junction or turning place: the middle of its mouth (where the road's own mesh begins),
/// the direction away from the junction, the road's half width and its height there (a hill road may already
/// have begun to climb).
/// </summary>
public readonly record struct RoadArm(Vector2 Mouth, Vector2 Outward, float HalfWidth, float Height = 0f)
{
    /// <summary>The mouth's corner on the counter-clockwise side (seen from above, x east and z north).</summary>
    public Vector2 CounterClockwiseCorner => Mouth + Across * HalfWidth;

    /// <summary>The mouth's corner on the clockwise side.</summary>
    public Vector2 ClockwiseCorner => Mouth - Across * HalfWidth;

    public float Angle => MathF.Atan2(Outward.Y, Outward.X);

    private Vector2 Across => new(-Outward.Y, Outward.X);
}
