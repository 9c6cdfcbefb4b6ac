using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// Dressing of the countryside: a wood of trees scattered around a point, a rolling hill, or a fence along a
/// line of points.
/// </summary>
public sealed record SceneryData(string Kind, IReadOnlyList<Vector2> Points, float Radius, int Count);
