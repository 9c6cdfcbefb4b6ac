using System.Numerics;
using Haulage.Engine;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// The truck's chase camera: behind and above the truck, swinging round smoothly as it turns, looking a little
/// ahead. Switched on again after a cutscene, it starts from its place behind the truck.
/// </summary>
public sealed class FollowCamera : Component
{
    private float _yaw;

    public Transform? Target { get; set; }
    public float Distance { get; set; } = 12f;
    public float Height { get; set; } = 6f;
    public float LookHeight { get; set; } = 2.4f;
    public float LookAhead { get; set; } = 4f;

    /// <summary>How quickly the camera swings behind the truck, per second.</summary>
    public float Stiffness { get; set; } = 4f;

    public override void OnEnable()
    {
        if (Target is null) return;
        _yaw = HeadingOf(Target);
        Place(Target, _yaw);
    }

    public override void LateUpdate()
    {
        var target = Target;
        if (target is null) return;
        var heading = HeadingOf(target);
        var delta = heading - _yaw;
        if (delta > MathF.PI) delta -= 2f * MathF.PI;
        if (delta < -MathF.PI) delta += 2f * MathF.PI;
        var blend = 1f - MathF.Exp(-Stiffness * Time.DeltaTime);
        _yaw += delta * blend;
        Place(target, _yaw);
    }

    private void Place(Transform target, float yaw)
    {
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var focus = target.Position + ahead * LookAhead + new Vector3(0f, LookHeight, 0f);
        var position = target.Position - ahead * Distance + new Vector3(0f, Height, 0f);
        Transform.Position = position;
        Transform.Rotation = Transform.LookRotation(focus - position);
    }

    private static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z);
    }
}
