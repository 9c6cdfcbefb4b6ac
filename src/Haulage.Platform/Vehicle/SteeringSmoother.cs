namespace Haulage.Platform.Vehicle;

/// <summary>
/// Turns a keyboard, touch-button or gamepad steering request into a steering position the way driving games do:
/// the input ramps in over a few tenths of a second, lets go faster than it ramps in, and the share of the lock it
/// may reach falls with speed. A short tap therefore corrects the line and a held key turns.
/// </summary>
public sealed class SteeringSmoother
{
    /// <summary>Full lock per second while the input moves away from the centre.</summary>
    public float RampRate { get; set; } = 2f;

    /// <summary>Full lock per second while the input returns to the centre.</summary>
    public float CentreRate { get; set; } = 6f;

    /// <summary>Share of the lock left to the input at top speed; it is 1 from a standstill.</summary>
    public float AuthorityAtTopSpeed { get; set; } = 0.6f;

    public float Value { get; private set; }

    /// <summary>The share of the lock the input may use at a speed (m/s) for a truck with this top speed.</summary>
    public float Authority(float speed, float topSpeed)
    {
        var share = Math.Clamp(MathF.Abs(speed) / topSpeed, 0f, 1f);
        return 1f - (1f - AuthorityAtTopSpeed) * share;
    }

    /// <summary>Moves the steering position towards the request (-1 .. 1) for one frame and returns it.</summary>
    public float Next(float request, float speed, float topSpeed, float dt)
    {
        var target = Math.Clamp(request, -1f, 1f) * Authority(speed, topSpeed);
        var outward = MathF.Abs(target) > MathF.Abs(Value) && (Value == 0f || MathF.Sign(target) == MathF.Sign(Value));
        var step = (outward ? RampRate : CentreRate) * dt;
        Value = Math.Clamp(target, Value - step, Value + step);
        return Value;
    }

    public void Reset() => Value = 0f;
}
