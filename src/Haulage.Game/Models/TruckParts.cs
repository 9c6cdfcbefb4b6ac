using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>The moving parts of a built truck and its loads, hidden until a level or cutscene shows one.</summary>
public sealed record TruckParts(Transform Chassis, Transform[] Wheels, Transform[] SteeredWheels, IReadOnlyDictionary<string, GameObject> Loads);
