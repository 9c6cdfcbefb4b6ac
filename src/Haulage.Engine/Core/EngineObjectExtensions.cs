using System.Diagnostics.CodeAnalysis;

namespace Haulage.Engine;

/// <summary>The one presence test of the engine: null and destroyed objects both count as absent.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
