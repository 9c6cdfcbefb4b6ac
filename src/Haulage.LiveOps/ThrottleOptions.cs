namespace Haulage.LiveOps;

/// <summary>
/// Remote-config fetches per client: more than <see cref="Limit"/> fetches within <see cref="WindowSeconds"/> are
/// refused for <see cref="DurationSeconds"/>, the rule the game's remote-config client expects of its back-end.
/// </summary>
public sealed class ThrottleOptions
{
    public int Limit { get; set; } = 30;
    public double WindowSeconds { get; set; } = 60;
    public double DurationSeconds { get; set; } = 60;
}
