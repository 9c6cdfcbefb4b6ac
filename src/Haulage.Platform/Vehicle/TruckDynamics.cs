namespace Haulage.Platform.Vehicle;

/// <summary>The truck's longitudinal and turning model, free of the engine so it can be reasoned about alone.</summary>
public static class TruckDynamics
{
    /// <summary>The forward speed after <paramref name="dt"/> seconds of the driver's input (damping is the body's).</summary>
    public static float NextSpeed(float speed, in DriveInput input, TruckTuning tuning, float dt)
    {
        var accel = Acceleration(speed, input, tuning);
        var next = speed + accel * dt;
        // Braking and coasting stop the truck; only the pedal of the new direction may carry it through zero.
        if (speed != 0f && MathF.Sign(next) != MathF.Sign(speed))
        {
            var wanted = input.Brake <= 0f && (next > 0f ? input.Throttle > 0f : input.Throttle < 0f);
            if (!wanted) next = 0f;
        }
        return next;
    }

    /// <summary>Acceleration along the truck in m/s² for the speed and input.</summary>
    public static float Acceleration(float speed, in DriveInput input, TruckTuning tuning)
    {
        if (input.Brake > 0f) return -MathF.Sign(speed) * tuning.BrakeDeceleration * input.Brake;
        if (input.Throttle > 0f)
        {
            // Down the road while rolling backwards: the pedal brakes first.
            if (speed < -0.5f) return tuning.BrakeDeceleration * input.Throttle;
            return input.Throttle * Pull(speed, tuning.TopSpeed, tuning);
        }
        if (input.Throttle < 0f)
        {
            if (speed > 0.5f) return tuning.BrakeDeceleration * input.Throttle;
            return -(-input.Throttle) * Pull(-speed, tuning.ReverseTopSpeed, tuning);
        }
        return -MathF.Sign(speed) * MathF.Min(tuning.CoastDeceleration, MathF.Abs(speed) * 4f);
    }

    /// <summary>Steering lock in degrees at a speed: wide at walking pace, narrow at top speed.</summary>
    public static float SteerLock(float speed, TruckTuning tuning)
    {
        var share = Math.Clamp(MathF.Abs(speed) / tuning.TopSpeed, 0f, 1f);
        return tuning.MaxSteerAngle + (tuning.MinSteerAngle - tuning.MaxSteerAngle) * share;
    }

    /// <summary>
    /// Yaw rate in degrees per second for a steering position (-1 left .. 1 right) at a speed; positive turns left,
    /// as the engine's bodies do.
    /// </summary>
    public static float YawRate(float speed, float steer, TruckTuning tuning)
    {
        var angle = SteerLock(speed, tuning) * steer * (MathF.PI / 180f);
        var radPerSecond = speed / tuning.Wheelbase * MathF.Tan(angle);
        return -radPerSecond * (180f / MathF.PI);
    }

    private static float Pull(float speed, float top, TruckTuning tuning)
    {
        var start = tuning.StartPullShare + (1f - tuning.StartPullShare) * Math.Clamp(speed / tuning.FullPullSpeed, 0f, 1f);
        var fade = Math.Clamp((top - speed) / tuning.TopSpeedBand, 0f, 1f);
        return tuning.EngineAcceleration * start * fade;
    }
}
