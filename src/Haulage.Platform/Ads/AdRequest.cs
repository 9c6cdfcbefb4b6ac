namespace Haulage.Platform.Ads;

/// <summary>One ad request with its network extras.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
