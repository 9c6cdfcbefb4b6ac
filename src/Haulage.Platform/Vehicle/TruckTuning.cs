namespace Haulage.Platform.Vehicle;

/// <summary>
/// How the truck pulls, brakes and turns. The defaults give a top speed near 60 km/h with the driving damping
/// of 0.05, a truck that barely creeps under full throttle with the braking damping of 5.5, and a little less
/// speed with 0.1.
/// </summary>
public sealed class TruckTuning
{
    /// <summary>Metres per second at which the engine stops pulling (16.7 m/s is 60 km/h).</summary>
    public float TopSpeed { get; set; } = 16.7f;

    public float ReverseTopSpeed { get; set; } = 5f;

    /// <summary>Pull in m/s² once the truck is rolling.</summary>
    public float EngineAcceleration { get; set; } = 4f;

    /// <summary>Share of the pull available from standstill; a loaded truck pulls away slowly.</summary>
    public float StartPullShare { get; set; } = 0.35f;

    /// <summary>Speed in m/s at which the full pull is reached.</summary>
    public float FullPullSpeed { get; set; } = 2.6f;

    /// <summary>Speed band in m/s below the top speed over which the pull fades out.</summary>
    public float TopSpeedBand { get; set; } = 3f;

    public float BrakeDeceleration { get; set; } = 9f;

    /// <summary>Engine braking when the driver lets go, m/s².</summary>
    public float CoastDeceleration { get; set; } = 0.6f;

    /// <summary>Steering lock of the front wheels at walking pace, degrees: enough to take a hairpin junction on the asphalt.</summary>
    public float MaxSteerAngle { get; set; } = 42f;

    /// <summary>Steering lock at top speed, degrees: the steering narrows as the truck speeds up.</summary>
    public float MinSteerAngle { get; set; } = 7f;

    /// <summary>
    /// How fast the wheels follow the steering input, full lock per second; the keys and gamepad are smoothed
    /// before they get here, so this only keeps the on-screen wheel from snapping.
    /// </summary>
    public float SteerRate { get; set; } = 6f;

    /// <summary>Distance between the axles in metres.</summary>
    public float Wheelbase { get; set; } = 4.4f;

    public float WheelRadius { get; set; } = 0.55f;

    /// <summary>
    /// Against a wall met at an angle, the share per second of the angle by which the truck turns to run along
    /// the wall: it slides instead of pressing into it.
    /// </summary>
    public float WallAlignRate { get; set; } = 9f;

    /// <summary>A wall met more squarely than this many degrees from its face stops the truck instead of turning it.</summary>
    public float HeadOnAngle { get; set; } = 80f;

    /// <summary>
    /// Speed in m/s at which the turned wheels swing the truck round while it presses against a wall it cannot
    /// move along, so steering frees a truck stopped head-on.
    /// </summary>
    public float ScrapeSpeed { get; set; } = 2f;

    /// <summary>
    /// Metres off the truck's centre line at which a solid met head-on turns the truck aside at full lock while
    /// the driver pushes on: a post caught by a corner of the bumper is glanced off, a wall met square is not.
    /// </summary>
    public float GlanceSpan { get; set; } = 1.2f;
}
