namespace Haulage.LiveOps.Operators;

/// <summary>A console session ends after this many minutes without use.</summary>
public sealed class SessionOptions
{
    public double IdleMinutes { get; set; } = 60;
}
