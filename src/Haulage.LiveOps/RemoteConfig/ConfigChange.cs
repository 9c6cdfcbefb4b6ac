using System.Text.Json;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>One key of a version that differs from the version before: no <see cref="From"/> when the key is new,
/// no <see cref="To"/> when it was removed.</summary>
public sealed record ConfigChange(string Key, JsonElement? From, JsonElement? To);
