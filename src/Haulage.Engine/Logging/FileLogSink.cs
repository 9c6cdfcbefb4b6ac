using System.Globalization;

namespace Haulage.Engine.Logging;

/// <summary>
/// Appends every log line, with its time and level, to a file in the data directory. The previous run's file is
/// kept beside it with a ".previous" suffix. Lines are flushed as they are written, so a crash keeps them.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "haulage.log";

    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();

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
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            failure = null;
            return new FileLogSink(new StreamWriter(stream) { AutoFlush = true }, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var level = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "message",
        };
        lock (_gate) _writer.WriteLine($"{stamp} {level}: {entry.Text}");
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
