/*
 * Moves its own transform round a target on a level circle, at a fixed height above it, and turns
 * it to look at the target. OnEnable picks the first angle, LateUpdate advances it, and both go
 * through Place, which does nothing without a target.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>The completion camera: circles the truck slowly, looking at it, wherever the level ended.</summary>
public sealed class OrbitingCamera : Component
{
    private float _angle;

    public Transform? Target { get; set; }
    public float Radius { get; set; } = 20f;
    public float Height { get; set; } = 11f;
    public float DegreesPerSecond { get; set; } = 14f;

    public override void OnEnable()
    {
        if (Target is null) return;
        var f = Target.Forward;
        // Measured from +Z towards +X, as Place's sine and cosine expect: a target facing +X
        // starts at 90 + 40 = 130 degrees.
        _angle = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI) + 40f;
        Place();
    }

    public override void LateUpdate()
    {
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        if (Target is null) return;
        var r = _angle * (MathF.PI / 180f);
        var focus = Target.Position + new Vector3(0f, 1.8f, 0f);
        Transform.Position = Target.Position + new Vector3(MathF.Sin(r) * Radius, Height, MathF.Cos(r) * Radius);
        Transform.LookAt(focus);
    }
}
