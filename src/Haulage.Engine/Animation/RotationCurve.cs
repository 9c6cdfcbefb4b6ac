using System.Numerics;

namespace Haulage.Engine.Animation;

/// <summary>A curve of rotations, interpolated along the shortest arc.</summary>
public sealed class RotationCurve : KeyframeCurve<Quaternion>
{
    protected override Quaternion Interpolate(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}
