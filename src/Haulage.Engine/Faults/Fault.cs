namespace Haulage.Engine.Faults;

/// <summary>One exception that a guard caught: where it was thrown and, for a component's, the object's path.</summary>
public sealed record Fault(Exception Exception, string Where, string? ObjectPath)
{
    public override string ToString() =>
        ObjectPath is null ? $"{Exception.GetType().Name} in {Where}: {Exception.Message}"
            : $"{Exception.GetType().Name} in {Where} on '{ObjectPath}': {Exception.Message}";
}
