using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>A kind of landmark the level file may name, with the builder that puts one up under its root.</summary>
public sealed record LandmarkKind(string Name, Action<WorldContext, Transform, LandmarkData> Build);
