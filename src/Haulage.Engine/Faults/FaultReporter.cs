using Haulage.Engine.Logging;

namespace Haulage.Engine.Faults;

/// <summary>
/// Where every guard of the engine and the game sends the exception it caught: a callback, a routine step, a scene
/// builder, queued main-thread work, a back-end continuation, a listener. It writes the error line, counts the
/// fault and tells whoever listens (the headless host fails its run on one). The game itself goes on.
/// </summary>
public sealed class FaultReporter
{
    private readonly Log _log;

    internal FaultReporter(Log log) => _log = log;

    /// <summary>How many faults the guards have caught so far.</summary>
    public int Count { get; private set; }

    /// <summary>Raised after each fault is logged.</summary>
    public event Action<Fault>? Reported;

    /// <summary>A fault in a component's callback or routine; the line names the component, the callback and the object's path.</summary>
    /// <param name="logLine">The error line to write instead of the standard one, where a catch site's own words are part of the design.</param>
    public void Report(Component source, string callback, Exception exception, string? logLine = null) =>
        Report(new Fault(exception, $"{source.GetType().Name}.{callback}", source.GameObject.Transform.GetPath()), logLine);

    /// <summary>A fault outside any component; <paramref name="where"/> names the work ("main-thread work").</summary>
    /// <param name="logLine">The error line to write instead of the standard one, where a catch site's own words are part of the design.</param>
    public void Report(string where, Exception exception, string? logLine = null) =>
        Report(new Fault(exception, where, null), logLine);

    private void Report(Fault fault, string? logLine)
    {
        Count++;
        _log.Error(logLine ?? $"{fault}\n{fault.Exception.StackTrace}");
        Reported?.Invoke(fault);
    }
}
