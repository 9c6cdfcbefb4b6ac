namespace Haulage.Platform.Backend;

/// <summary>Where a remote-config value came from: nowhere (empty), an installed default, or the activated remote values.</summary>
public enum ValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
