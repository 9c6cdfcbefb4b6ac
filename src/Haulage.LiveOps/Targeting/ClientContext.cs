namespace Haulage.LiveOps.Targeting;

/// <summary>What a rule may match of the client that fetches: its id, the game version it sent (if any), and
/// whether it is a new player.</summary>
public sealed record ClientContext(string ClientId, string? GameVersion, bool IsNew);
