namespace Haulage.Engine.Faults;

/// <summary>Thrown by the headless host at the end of a frame in which a guard caught a fault, to fail the run.</summary>
public sealed class GameFaultException(Fault fault, int faultsInFrame)
    : Exception(faultsInFrame == 1 ? $"The game faulted: {fault}" : $"The game faulted {faultsInFrame} times; the first: {fault}",
        fault.Exception)
{
    public Fault Fault { get; } = fault;
}
