using Haulage.LiveOps.Targeting;

namespace Haulage.LiveOps.Experiments;

/// <summary>
/// An experiment on some values: every player who fetches while it runs is put in one variant, chosen by a stable
/// hash of the experiment and the client id against the variants' shares, so the player stays in it. Stopped, it
/// may have rolled one variant's values out to everyone.
/// </summary>
public sealed record Experiment(
    string Id,
    string Name,
    IReadOnlyList<ExperimentVariant> Variants,
    bool Running,
    DateTimeOffset StartedAt,
    string StartedBy,
    DateTimeOffset? StoppedAt,
    string? StoppedBy,
    string? RolledOut)
{
    public ExperimentVariant VariantFor(string clientId)
    {
        var bucket = StableBucket.Of("experiment:" + Id, clientId);
        var edge = 0;
        foreach (var variant in Variants)
        {
            edge += variant.Weight * (StableBucket.Buckets / 100);
            if (bucket < edge) return variant;
        }
        return Variants[^1];
    }

    /// <summary>The keys the experiment sets (every variant sets the same ones).</summary>
    public IEnumerable<string> Keys => Variants[0].Values.Entries.Select(e => e.Key);
}
