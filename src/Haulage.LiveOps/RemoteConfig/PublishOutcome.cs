namespace Haulage.LiveOps.RemoteConfig;

/// <summary>What became of a publish: the new version, or, when another version went live after the one it was
/// edited from, that live version and what changed since.</summary>
public sealed record PublishOutcome(ConfigVersion? Published, ConfigVersion? Live, IReadOnlyList<ConfigChange> ChangedSinceBase)
{
    public static PublishOutcome Done(ConfigVersion published) => new(published, null, []);

    public static PublishOutcome Conflict(ConfigVersion? live, IReadOnlyList<ConfigChange> changed) => new(null, live, changed);
}
