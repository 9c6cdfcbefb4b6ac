using System.Numerics;
using Haulage.Engine;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// The on-screen steering wheel: dragging the pointer around its centre turns it up to a lock on each side; let
/// go, it springs back to the middle. <see cref="Value"/> is -1 (full left) .. 1 (full right).
/// </summary>
public sealed class SteeringWheel : Component
{
    private bool _held;
    private float _grabAngle;
    private float _grabRotation;

    /// <summary>Degrees the wheel turns from the middle to full lock.</summary>
    public float LockAngle { get; set; } = 180f;

    /// <summary>Degrees per second the wheel springs back when let go.</summary>
    public float ReturnRate { get; set; } = 400f;

    /// <summary>Current turn in degrees; positive is to the right.</summary>
    public float Rotation { get; private set; }

    public float Value => Rotation / LockAngle;

    public bool Held => _held;

    /// <summary>The pointer went down on the wheel at a screen position; <paramref name="centre"/> is the wheel's.</summary>
    public void Grab(Vector2 pointer, Vector2 centre)
    {
        _held = true;
        _grabAngle = AngleOf(pointer - centre);
        _grabRotation = Rotation;
    }

    /// <summary>The held pointer moved.</summary>
    public void Drag(Vector2 pointer, Vector2 centre)
    {
        if (!_held) return;
        var delta = AngleOf(pointer - centre) - _grabAngle;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        Rotation = Math.Clamp(_grabRotation + delta, -LockAngle, LockAngle);
        // Past a lock the grab point follows, so turning back acts at once.
        if (MathF.Abs(_grabRotation + delta) > LockAngle)
        {
            _grabAngle = AngleOf(pointer - centre);
            _grabRotation = Rotation;
        }
    }

    public void Release() => _held = false;

    public override void OnDisable()
    {
        _held = false;
        Rotation = 0f;
    }

    public override void Update()
    {
        if (_held || Rotation == 0f) return;
        var step = ReturnRate * Time.UnscaledDeltaTime;
        Rotation = MathF.Abs(Rotation) <= step ? 0f : Rotation - MathF.Sign(Rotation) * step;
    }

    // Clockwise on screen (y grows downwards) is a turn to the right.
    private static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
}
