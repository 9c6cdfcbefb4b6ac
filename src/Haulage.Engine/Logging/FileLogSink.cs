using System.Globalization;

namespace Haulage.Engine.Logging;

/// <summary>
/// Appends every log line, with its time and level, to a file in the data directory. The previous run's file is
/// kept beside it with a ".previous" suffix. Lines are flushed as they are written, so a crash keeps them. A file
/// that can no longer be written (a full disk, a lost drive) is given up on at the first failure: the game goes
/// on, logging to its other sinks, and closing the sink never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "haulage.log";

    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();
    private bool _broken;

    private FileLogSink(StreamWriter writer, string path)
    {
        _writer = writer;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Starts a new log file in the folder, or returns null (with the reason) when it cannot be written.</summary>
    public static FileLogSink? Create(string folder, out string? failure)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, path + ".previous", overwrite: true);
            failure = null;
            return Open(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }
    }

    /// <summary>A sink on the file at the path, emptied first.</summary>
    internal static FileLogSink Open(string path) =>
        new(new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0)) { AutoFlush = true }, path);

    public void Write(in LogEntry entry)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var level = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "message",
        };
        lock (_gate)
        {
            if (_broken) return;
            try { _writer.WriteLine($"{stamp} {level}: {entry.Text}"); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException) { GiveUp(); }
        }
    }

    /// <summary>True once a write failed and the file was given up on.</summary>
    public bool Broken
    {
        get { lock (_gate) return _broken; }
    }

    public void Dispose()
    {
        lock (_gate) GiveUp();
    }

    /// <summary>Closes the file, dropping whatever it could not take.</summary>
    private void GiveUp()
    {
        _broken = true;
        // The writer closes its (unbuffered) file even when its last flush fails; that failure is not news.
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
