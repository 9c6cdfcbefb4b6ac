/*
 * Checks that a hold on the log delays lines without losing or reordering them. Lines logged
 * during the hold wait until it is disposed, and WriteAhead puts a line in front of them. The
 * sink, the log's own entries and the Written event must all end up with the same order.
 */
using Haulage.Engine.Logging;

namespace Haulage.Engine.Tests.Logging;

public sealed class HeldLinesTests
{
    [Fact]
    public void Held_lines_reach_every_sink_after_the_lines_written_ahead_and_in_their_own_order()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var raised = new List<string>();
        log.Written += e => raised.Add(e.Text);
        log.Message("before the hold");

        var held = log.Hold();
        log.Message("first held");
        log.Error("second held");
        Assert.Equal(["before the hold"], sink.Entries.Select(e => e.Text));
        held.WriteAhead(LogLevel.Message, "ahead");
        held.Dispose();
        // The second Dispose must not write the held lines again.
        held.Dispose();
        log.Warning("after the hold");

        string[] expected = ["before the hold", "ahead", "first held", "second held", "after the hold"];
        Assert.Equal(expected, sink.Entries.Select(e => e.Text));
        Assert.Equal(expected, log.Entries.Select(e => e.Text));
        Assert.Equal(expected, raised);
        // Index 3 is "second held", so a held line keeps its level.
        Assert.Equal(LogLevel.Error, sink.Entries[3].Level);
    }

    [Fact]
    public void One_hold_at_a_time_and_a_new_one_once_it_is_let_go()
    {
        var log = new Log();
        var held = log.Hold();

        // A refused second hold must leave the first one intact, so it can still be disposed and a
        // new one taken.
        Assert.Throws<InvalidOperationException>(log.Hold);
        held.Dispose();
        using (log.Hold()) log.Message("held again");

        Assert.Equal(["held again"], log.Entries.Select(e => e.Text));
    }
}
