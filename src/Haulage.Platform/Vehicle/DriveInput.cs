namespace Haulage.Platform.Vehicle;

/// <summary>What the driver asks of the truck this frame, whatever device it came from.</summary>
public struct DriveInput
{
    /// <summary>-1 (full reverse) .. 1 (full throttle).</summary>
    public float Throttle;

    /// <summary>0 .. 1.</summary>
    public float Brake;

    /// <summary>-1 (full left) .. 1 (full right).</summary>
    public float Steer;

    public bool Horn;

    public static DriveInput None => default;

    /// <summary>Adds another device's input, keeping each axis within its range.</summary>
    public readonly DriveInput Combine(in DriveInput other) => new()
    {
        Throttle = Math.Clamp(Throttle + other.Throttle, -1f, 1f),
        Brake = Math.Clamp(Brake + other.Brake, 0f, 1f),
        Steer = Math.Clamp(Steer + other.Steer, -1f, 1f),
        Horn = Horn || other.Horn,
    };
}
