using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Level;

// The scene's designers know this component by its lower-case name.
#pragma warning disable CS8981
/// <summary>Turns its object slowly about its own y axis, in degrees per second of game time.</summary>
public sealed class camerarotator : Component
{
    public float speed;

    public override void Update() => Spin.AboutLocalAxis(Transform, Vector3.UnitY, speed * Time.DeltaTime);
}
#pragma warning restore CS8981
