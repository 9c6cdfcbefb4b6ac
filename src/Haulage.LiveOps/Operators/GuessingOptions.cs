namespace Haulage.LiveOps.Operators;

/// <summary>How many failed sign-ins and bearer tokens an address may make within a window before it is refused
/// until the window ends.</summary>
public sealed class GuessingOptions
{
    public int Limit { get; set; } = 10;
    public double WindowSeconds { get; set; } = 300;
}
