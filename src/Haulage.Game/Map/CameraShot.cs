namespace Haulage.Game.Map;

/// <summary>A cutscene camera: one key holds still, several fly through in time order.</summary>
public sealed record CameraShot(IReadOnlyList<CameraKey> Keys, float FieldOfView);
