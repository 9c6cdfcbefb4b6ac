using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Operators;

/// <summary>The 409 answer to a publish over a version that is no longer live: why, the live version, and what
/// changed from the version the publish was edited from to the live one.</summary>
public sealed record PublishConflict(string Error, long Live, IReadOnlyList<ConfigChange> Changes);
