using System.Numerics;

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

    /// <summary>
    /// How squarely a truck moving along <paramref name="travel"/> (forward, or backward when reversing; flat, unit
    /// length) presses into a wall whose push-out direction is <paramref name="wall"/> (flat, unit length, zero
    /// for none): 0 when grazing or not pressing into it, 1 head-on.
    /// </summary>
    public static float Squareness(Vector3 travel, Vector3 wall) => MathF.Max(0f, -Vector3.Dot(travel, wall));

    /// <summary>Whether a wall met with this squareness stops the truck rather than turning it along its face.</summary>
    public static bool IsHeadOn(float squareness, TruckTuning tuning) =>
        squareness >= MathF.Sin(tuning.HeadOnAngle * (MathF.PI / 180f));

    /// <summary>
    /// The yaw rate, degrees per second, of a truck pressed against a wall while moving, or pushed by the driver,
    /// along <paramref name="travel"/> (<paramref name="direction"/> +1 forward, -1 backward). Met at an angle, the
    /// wall turns the truck to run along it, so the scrape becomes a slide. Met head-on, a solid caught off the
    /// centre line (<paramref name="aside"/> metres to the right, negative to the left) turns it away as the
    /// wheels would, so a post at a corner of the bumper is glanced off. Pushing on swings the truck round as if
    /// it rolled at <see cref="TruckTuning.ScrapeSpeed"/> at least, so the turned wheels free it.
    /// </summary>
    public static float YawAgainstWall(Vector3 travel, float direction, float speed, float steer, bool pushing, Vector3 wall, float aside, TruckTuning tuning)
    {
        var square = Squareness(travel, wall);
        if (square <= 0f) return YawRate(speed, steer, tuning);
        var rolling = pushing ? MathF.Max(MathF.Abs(speed), tuning.ScrapeSpeed) : MathF.Abs(speed);
        if (IsHeadOn(square, tuning))
        {
            var glance = pushing ? Math.Clamp(aside / tuning.GlanceSpan, -1f, 1f) : 0f;
            return YawRate(direction * rolling, Math.Clamp(steer - glance, -1f, 1f), tuning);
        }
        var along = Vector3.Normalize(travel + square * wall);
        var turn = MathF.Atan2(along.X, along.Z) - MathF.Atan2(travel.X, travel.Z);
        if (turn > MathF.PI) turn -= 2f * MathF.PI;
        if (turn < -MathF.PI) turn += 2f * MathF.PI;
        return YawRate(direction * rolling, steer, tuning) + turn * tuning.WallAlignRate * (180f / MathF.PI);
    }

    private static float Pull(float speed, float top, TruckTuning tuning)
    {
        var start = tuning.StartPullShare + (1f - tuning.StartPullShare) * Math.Clamp(speed / tuning.FullPullSpeed, 0f, 1f);
        var fade = Math.Clamp((top - speed) / tuning.TopSpeedBand, 0f, 1f);
        return tuning.EngineAcceleration * start * fade;
    }
}
