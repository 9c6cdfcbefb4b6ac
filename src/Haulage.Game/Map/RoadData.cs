using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>
/// A road: its smoothed centre line with the height of each point (all 0 on a flat road, a rise and fall on a
/// hill road), and the named nodes it passes (junctions and stops) with their place on that line.
/// </summary>
public sealed record RoadData(
    string Name,
    IReadOnlyList<Vector2> Line,
    IReadOnlyList<float> Heights,
    IReadOnlyList<RoadNode> Nodes,
    float Hill,
    float Width);
