using System.Numerics;
using Haulage.Engine;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// The truck's chase camera: behind and above the truck, swinging round smoothly as it turns, looking a little
/// ahead. A tall load lifts it higher and further back, so the road ahead stays in sight over the load. Switched
/// on again after a cutscene, it starts from its place behind the truck.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>A move of the target further than this in one frame is a placement: the camera is put behind it at once.</summary>
    private const float JumpDistance = 8f;

    private float _yaw;
    private float _lift;
    private Vector3 _lastTarget;

    public Transform? Target { get; set; }
    public float Distance { get; set; } = 12f;
    public float Height { get; set; } = 6f;
    public float LookHeight { get; set; } = 2.4f;
    public float LookAhead { get; set; } = 4f;

    /// <summary>How quickly the camera swings behind the truck, per second.</summary>
    public float Stiffness { get; set; } = 4f;

    /// <summary>Height of the top of the truck's load above the ground, in metres; 0 with an empty bed.</summary>
    public float LoadTop { get; set; }

    /// <summary>Loads up to this height stay under the camera's line to the road ahead without lifting it.</summary>
    public float LoadClearance { get; set; } = 2.5f;

    /// <summary>Metres the camera rises, and moves back, for each metre the load stands above <see cref="LoadClearance"/>.</summary>
    public float RisePerMetre { get; set; } = 2.0f;
    public float BackPerMetre { get; set; } = 1.2f;

    public override void OnEnable()
    {
        if (Target is null) return;
        SnapBehind(Target);
    }

    public override void LateUpdate()
    {
        var target = Target;
        if (target is null) return;
        if (Vector3.DistanceSquared(target.Position, _lastTarget) > JumpDistance * JumpDistance)
        {
            SnapBehind(target);
            return;
        }
        _lastTarget = target.Position;
        var heading = HeadingOf(target);
        var delta = heading - _yaw;
        if (delta > MathF.PI) delta -= 2f * MathF.PI;
        if (delta < -MathF.PI) delta += 2f * MathF.PI;
        var blend = 1f - MathF.Exp(-Stiffness * Time.DeltaTime);
        _yaw += delta * blend;
        _lift += (WantedLift() - _lift) * blend;
        Place(target, _yaw);
    }

    private void SnapBehind(Transform target)
    {
        _yaw = HeadingOf(target);
        _lift = WantedLift();
        _lastTarget = target.Position;
        Place(target, _yaw);
    }

    private float WantedLift() => MathF.Max(0f, LoadTop - LoadClearance);

    private void Place(Transform target, float yaw)
    {
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var focus = target.Position + ahead * LookAhead + new Vector3(0f, LookHeight, 0f);
        var position = target.Position - ahead * (Distance + _lift * BackPerMetre) + new Vector3(0f, Height + _lift * RisePerMetre, 0f);
        Transform.Position = position;
        Transform.Rotation = Transform.LookRotation(focus - position);
    }

    private static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z);
    }
}
