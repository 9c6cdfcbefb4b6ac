using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>The validated world and its ten missions, as read from the level data file.</summary>
public sealed record LevelData(
    IReadOnlyDictionary<string, Vector2> Nodes,
    IReadOnlyList<RoadData> Roads,
    IReadOnlyList<LandmarkData> Landmarks,
    IReadOnlyList<SceneryData> Scenery,
    IReadOnlyDictionary<string, Placement> Places,
    IReadOnlyDictionary<string, CameraShot> Cameras,
    IReadOnlyList<MissionData> Missions);
