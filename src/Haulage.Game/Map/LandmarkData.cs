namespace Haulage.Game.Map;

/// <summary>A landmark of the world: what kind of place it is and where it stands, facing its road.</summary>
public sealed record LandmarkData(string Kind, string Name, Placement Placement);
