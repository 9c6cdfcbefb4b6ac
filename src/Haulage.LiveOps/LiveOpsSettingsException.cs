namespace Haulage.LiveOps;

/// <summary>A setting the service refuses to start with; the message says which and how to mend it.</summary>
public sealed class LiveOpsSettingsException(string message, Exception? inner = null) : Exception(message, inner);
