namespace Haulage.Game.Services.Firebase;

/// <summary>One of the game's remote switches: its remote-config key, its class-wide field's name, and that field.</summary>
public sealed record RemoteSwitch(string Key, string Name, Func<bool> Read, Action<bool> Write);
