/*
 * Checks that the log file sink writes each line straight away, keeps one earlier run beside the
 * new file, and reports a folder it cannot use through a null result and a reason.
 */
using Haulage.Engine.Logging;

namespace Haulage.Engine.Tests.Services;

public sealed class FileLogSinkTests
{
    [Fact]
    public void Lines_reach_the_file_at_once_and_the_previous_run_is_kept()
    {
        using var folder = new TempFolder();
        var log = new Log();
        // The first sink is disposed before the second is created, so its file is closed when it
        // becomes the .previous file.
        using (var first = FileLogSink.Create(folder.Path, out _)!)
        {
            log.AddSink(first);
            log.Error("first run");
        }
        var second = FileLogSink.Create(folder.Path, out var failure)!;
        Assert.Null(failure);
        log = new Log();
        log.AddSink(second);
        log.Warning("second run");

        Assert.EndsWith("error: first run", File.ReadAllText(second.FilePath + ".previous").TrimEnd());
        // The sink still has the file open, so the reader must share write access. Reading before
        // Dispose shows that the line did not wait for closing.
        using (var reader = new StreamReader(new FileStream(second.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            Assert.EndsWith("warning: second run", reader.ReadToEnd().TrimEnd());
        second.Dispose();
    }

    [Fact]
    public void An_unwritable_folder_gives_no_sink_and_a_reason()
    {
        using var folder = new TempFolder();
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // whatever the user's permissions.
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "");
        Assert.Null(FileLogSink.Create(Path.Combine(blocker, "sub"), out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }
}
