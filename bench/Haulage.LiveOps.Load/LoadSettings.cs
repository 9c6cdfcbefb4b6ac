using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Load;

/// <summary>One load run: how many simulated clients, for how long, how many events per batch, on which database.</summary>
public sealed record LoadSettings(int Clients, double Seconds, int BatchSize, int FetchEvery, StorageKind Storage);
