using System.Numerics;

namespace Haulage.Engine.Animation;

/// <summary>A curve of positions or scales, interpolated in straight lines.</summary>
public sealed class Vector3Curve : KeyframeCurve<Vector3>
{
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}
