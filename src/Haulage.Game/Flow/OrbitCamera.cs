using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Circles a point slowly and keeps looking at it: the menu's turning view of the parked truck.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 target;
    public float radius = 16f;
    public float height = 5f;
    public float degreesPerSecond = 6f;
    public float angle = 35f;

    public override void LateUpdate()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        var radians = angle * MathF.PI / 180f;
        Transform.Position = target + new Vector3(MathF.Sin(radians) * radius, height, MathF.Cos(radians) * radius);
        Transform.LookAt(target + new Vector3(0f, 1.2f, 0f));
    }
}
