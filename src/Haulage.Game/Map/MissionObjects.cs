using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>What one level's root holds: its start marker, zones, bay markers and guide arrows.</summary>
public sealed record MissionObjects(
    GameObject Root,
    GameObject Start,
    IReadOnlyList<GameObject> Zones,
    GameObject Loading,
    GameObject Delivery,
    GameObject TowardsLoading,
    GameObject TowardsDelivery);
