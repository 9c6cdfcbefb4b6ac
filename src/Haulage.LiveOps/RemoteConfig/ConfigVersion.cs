using Haulage.LiveOps.Targeting;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>A published version of the remote configuration: who published it, when, why, what changed, and the
/// rules that give some players other values.</summary>
public sealed record ConfigVersion(
    long Version,
    DateTimeOffset PublishedAt,
    string Author,
    string Note,
    long? RepublishedFrom,
    IReadOnlyList<ConfigChange> Changes,
    ConfigValues Values,
    TargetingRules Rules);
