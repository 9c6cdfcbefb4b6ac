/*
 * Opens XInputMouseEdges on a display that is expected not to exist, and checks that it returns
 * null and leaves a single Message entry whose bracketed reason is not compared.
 */
using Haulage.Desktop.Input;
using Haulage.Engine.Logging;

namespace Haulage.Desktop.Tests.Input;

public sealed class XInputMouseEdgesTests
{
    [Fact]
    public void Without_an_X_display_the_mouse_is_read_once_a_frame_and_the_log_says_so_once()
    {
        var log = new Log();
        Assert.Null(XInputMouseEdges.Open(log, display: ":9876"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Message, line.Level);
        Assert.StartsWith("Mouse read once a frame (", line.Text, StringComparison.Ordinal);
        Assert.EndsWith("): a click shorter than a frame can be missed.", line.Text, StringComparison.Ordinal);
    }
}
