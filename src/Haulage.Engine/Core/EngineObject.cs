namespace Haulage.Engine;

/// <summary>
/// Base of everything that lives in a <see cref="World"/> and can be destroyed. A destroyed object stays a valid
/// C# reference, but <see cref="EngineObjectExtensions.IsAlive"/> reports it as absent.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed from its world.</summary>
    public bool IsDestroyed { get; internal set; }
}
