using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>A tagged trigger zone of a mission at a node of its route, facing along the route; where it is on the route's path.</summary>
public sealed record ZoneData(string Tag, Placement Placement, Vector2 Size, int PathIndex);
