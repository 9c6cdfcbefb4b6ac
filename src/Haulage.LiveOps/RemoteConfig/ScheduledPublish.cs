using Haulage.LiveOps.Targeting;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>A version set to go live at <see cref="Due"/>, edited from <see cref="BaseVersion"/>. State: pending,
/// published (as <see cref="PublishedVersion"/>), cancelled, or stale (another version went live after it was
/// made, so it was not applied over it).</summary>
public sealed record ScheduledPublish(
    string Id, DateTimeOffset Due, long BaseVersion, ConfigValues Values, TargetingRules Rules, string Author, string Note, string State, long? PublishedVersion);
