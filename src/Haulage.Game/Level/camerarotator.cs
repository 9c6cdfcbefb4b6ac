using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Level;

/// <summary>Turns its object slowly about its own y axis, in degrees per second of game time.</summary>
public sealed class camerarotator : Component
{
    public float speed;

    public override void Update() => Spin.AboutLocalAxis(Transform, Vector3.UnitY, speed * Time.DeltaTime);
}
