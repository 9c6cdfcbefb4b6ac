using System.Numerics;
using Haulage.Game.Level;

namespace Haulage.Game.Map;

/// <summary>One level: its message, start, path along the roads of its route, zones in order and cutscene camera.</summary>
public sealed record MissionData(
    int Index,
    string Message,
    Placement Start,
    IReadOnlyList<Vector2> Path,
    IReadOnlyList<ZoneData> Zones,
    CameraShot? Camera)
{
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

    /// <summary>The last zone: the delivery ("complet") or the fuel stop that ends the level.</summary>
    public ZoneData Delivery => Zones[^1];
}
