namespace Haulage.Game.Map;

/// <summary>A named node on a road and the index of its point on the road's centre line.</summary>
public readonly record struct RoadNode(string Name, int LineIndex);
