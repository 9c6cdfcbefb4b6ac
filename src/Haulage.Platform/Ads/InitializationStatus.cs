namespace Haulage.Platform.Ads;

/// <summary>The outcome of a successful SDK initialization.</summary>
public sealed record InitializationStatus(string AdapterName, string Description);
