using System.Numerics;

namespace Haulage.Engine.Animation;

/// <summary>
/// The keys of one transform in a clip: the animator's own object (empty path) or a descendant found by its path
/// of names ("Arm/Hand"). A channel without keys leaves that part of the transform alone.
/// </summary>
public sealed class TransformTrack
{
    internal TransformTrack(string path) => Path = path;

    public string Path { get; }
    public Vector3Curve Position { get; } = new();
    public RotationCurve Rotation { get; } = new();
    public Vector3Curve Scale { get; } = new();

    public float EndTime => MathF.Max(Position.EndTime, MathF.Max(Rotation.EndTime, Scale.EndTime));

    /// <summary>A local position key.</summary>
    public TransformTrack PositionKey(float time, Vector3 localPosition)
    {
        Position.Add(time, localPosition);
        return this;
    }

    /// <summary>A local rotation key from Euler angles in degrees.</summary>
    public TransformTrack RotationKey(float time, Vector3 localEulerDegrees) =>
        RotationKey(time, Transform.FromEuler(localEulerDegrees));

    public TransformTrack RotationKey(float time, Quaternion localRotation)
    {
        Rotation.Add(time, localRotation);
        return this;
    }

    public TransformTrack ScaleKey(float time, Vector3 localScale)
    {
        Scale.Add(time, localScale);
        return this;
    }

    internal void Apply(Transform target, float time)
    {
        if (Position.Count > 0) target.LocalPosition = Position.Sample(time);
        if (Rotation.Count > 0) target.LocalRotation = Rotation.Sample(time);
        if (Scale.Count > 0) target.LocalScale = Scale.Sample(time);
    }
}
