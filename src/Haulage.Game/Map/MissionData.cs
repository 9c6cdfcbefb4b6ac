using System.Numerics;
using Haulage.Game.Level;

namespace Haulage.Game.Map;

/// <summary>
/// One level: its message, start, path along the roads of its route, zones in order, cutscene camera, and its own
/// framings of the cutscene cameras that exist once (by name; the world's framing where it has none).
/// </summary>
public sealed record MissionData(
    int Index,
    string Message,
    Placement Start,
    IReadOnlyList<Vector2> Path,
    IReadOnlyList<ZoneData> Zones,
    CameraShot? Camera,
    IReadOnlyDictionary<string, CameraShot>? Shots = null)
{
    /// <summary>How this level films through the cutscene camera of that name.</summary>
    public CameraShot Shot(LevelData world, string camera) =>
        Shots is not null && Shots.TryGetValue(camera, out var own) ? own : world.Cameras[camera];

    /// <summary>The zone where the cargo is loaded, or null for a level that loads nothing.</summary>
    public ZoneData? Loading
    {
        get
        {
            foreach (var z in Zones)
                if (Player5.IsLoadingTag(z.Tag)) return z;
            return null;
        }
    }

    /// <summary>Whether the level stops at the fuel station (to finish there or to refuel and drive on).</summary>
    public bool StopsToFuel
    {
        get
        {
            foreach (var z in Zones)
                if (z.Tag is Player5.FuelTag or Player5.RefuelTag) return true;
            return false;
        }
    }

    /// <summary>The last zone: the delivery ("complet") or the fuel stop that ends the level.</summary>
    public ZoneData Delivery => Zones[^1];
}
