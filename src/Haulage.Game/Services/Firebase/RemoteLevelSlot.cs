namespace Haulage.Game.Services.Firebase;

/// <summary>
/// One slot of the remote level order: its remote-config key, its class-wide field's name, and that field, which
/// starts at the slot's own number.
/// </summary>
public sealed record RemoteLevelSlot(string Key, string Name, Func<int> Read, Action<int> Write, int Start);
