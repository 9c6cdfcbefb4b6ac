using Haulage.Engine.Logging;

namespace Haulage.Desktop.Hosting;

/// <summary>The window's log: the console, and a file in the data folder when one can be written there.</summary>
public sealed class DesktopLog : IDisposable
{
    private DesktopLog(Log log, FileLogSink? file)
    {
        Log = log;
        File = file;
    }

    public Log Log { get; }
    public FileLogSink? File { get; }

    public static DesktopLog Open(string dataDirectory)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var file = FileLogSink.Create(dataDirectory, out var failure);
        if (file is not null) log.AddSink(file);
        else log.Warning($"No log file in '{dataDirectory}': {failure}");
        return new DesktopLog(log, file);
    }

    public void Dispose() => File?.Dispose();
}
