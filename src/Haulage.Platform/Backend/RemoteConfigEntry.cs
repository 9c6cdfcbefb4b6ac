namespace Haulage.Platform.Backend;

/// <summary>What the client holds for one key, for the inspector: its default, last fetched and active text.</summary>
public sealed record RemoteConfigEntry(string Key, string? DefaultValue, string? FetchedValue, string? ActiveValue);
