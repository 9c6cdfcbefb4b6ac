using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Load;

/// <summary>One load run: how many simulated clients, for how long, how many events per batch, on which database,
/// over how many service instances (on one PostgreSQL database), and how many idle connections flood the first
/// instance meanwhile.</summary>
public sealed record LoadSettings(int Clients, double Seconds, int BatchSize, int FetchEvery, StorageKind Storage, int Instances = 1, int Flood = 0);
