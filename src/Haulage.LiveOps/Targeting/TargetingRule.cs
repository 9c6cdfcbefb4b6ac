using System.Text.Json;
using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Targeting;

/// <summary>
/// A rule of a published configuration: the players it matches (a stable share of them by client id, some game
/// versions, new or returning players; every condition given must hold) get its values over the defaults.
/// </summary>
/// <param name="Percent">The share of players, 0 to 100; null for all.</param>
/// <param name="Versions">Game versions matched exactly, or by a prefix ending in '*'; null for any version.</param>
public sealed record TargetingRule(string Name, double? Percent, IReadOnlyList<string>? Versions, Audience Audience, ConfigValues Values)
{
    public const int MaxNameLength = 40;

    public bool Matches(ClientContext client)
    {
        if (Audience == Audience.New && !client.IsNew) return false;
        if (Audience == Audience.Returning && client.IsNew) return false;
        if (Versions is not null && (client.GameVersion is not { } version || !Versions.Any(v => VersionMatches(v, version)))) return false;
        return Percent is not { } percent || StableBucket.Of("rule:" + Name, client.ClientId) < percent * (StableBucket.Buckets / 100);
    }

    private static bool VersionMatches(string pattern, string version) =>
        pattern.EndsWith('*') ? version.StartsWith(pattern[..^1], StringComparison.Ordinal) : pattern == version;

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("name", Name);
        if (Percent is { } percent) writer.WriteNumber("percent", percent);
        if (Versions is not null)
        {
            writer.WriteStartArray("versions");
            foreach (var v in Versions) writer.WriteStringValue(v);
            writer.WriteEndArray();
        }
        if (Audience != Audience.Everyone) writer.WriteString("audience", Audience == Audience.New ? "new" : "returning");
        writer.WritePropertyName("values");
        Values.WriteTo(writer);
        writer.WriteEndObject();
    }
}
