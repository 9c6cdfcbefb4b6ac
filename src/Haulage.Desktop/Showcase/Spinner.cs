using System.Numerics;
using Haulage.Engine;

namespace Haulage.Desktop.Showcase;

/// <summary>Turns its object about the vertical axis, so the showcase shows something moving.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    public override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
}
