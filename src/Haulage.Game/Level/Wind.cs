using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Level;

/// <summary>A prop that turns about its own z axis a fixed angle per frame (wind wheels, fans).</summary>
public sealed class Wind : Component
{
    /// <summary>Degrees per frame.</summary>
    public float speed = 2f;

    public override void Start() => Time.TimeScale = 1f;

    public override void Update() => Spin.AboutLocalAxis(Transform, Vector3.UnitZ, speed);
}
