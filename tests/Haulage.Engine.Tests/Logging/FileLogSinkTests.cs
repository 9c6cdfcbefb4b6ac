/*
 * Logs to /dev/full, where Linux refuses every write for lack of space, and checks that the sink
 * marks itself broken while the log keeps its entries in memory.
 */
using Haulage.Engine.Logging;

namespace Haulage.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_on_and_never_takes_the_game_down()
    {
        if (!File.Exists("/dev/full")) return;
        var log = new Log();
        var sink = FileLogSink.Open("/dev/full");
        log.AddSink(sink);

        log.Error("first line, which the disk refuses");
        log.Message("second line");
        sink.Dispose();
        // A second Dispose has to pass without throwing, even on a broken sink.
        sink.Dispose();

        Assert.True(sink.Broken);
        Assert.Equal(["first line, which the disk refuses", "second line"], log.Entries.Select(e => e.Text));
    }
}
