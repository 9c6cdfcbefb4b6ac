namespace Haulage.Engine.Routines;

/// <summary>Yielded from a routine: resume after this many seconds of scaled time (stops while time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
