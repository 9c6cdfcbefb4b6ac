using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Experiments;

/// <summary>One arm of an experiment: its name, its share of the players in percent, and the values it sets.</summary>
public sealed record ExperimentVariant(string Name, int Weight, ConfigValues Values);
