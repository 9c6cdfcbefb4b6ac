/*
 * Checks FrameClock, a clock that moves only when AdvanceTo is called or a world runs frames.
 * AdvanceTo takes the total time since the start, not a step. Timers become due as the clock
 * passes their time, but their callbacks run on other threads, so the tests wait for signals
 * before they judge the result.
 */
using Haulage.Engine.Timing;

namespace Haulage.Engine.Tests.Timing;

public sealed class FrameClockTests
{
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Real time, not clock time: it bounds the waits so that a callback that never comes fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Signal = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_headless_worlds_clock_moves_with_its_frames_unscaled_time_only()
    {
        using var host = EmptySceneHost.Start();
        var started = host.World.Clock.GetUtcNow();
        // With the time scale at 0 game time stands still, so any movement of the clock must come
        // from unscaled time: 90 frames make 1.5 seconds.
        host.World.Time.TimeScale = 0;

        host.RunFrames(90);

        Assert.Equal(TimeSpan.FromSeconds(host.World.Time.UnscaledTime), host.World.Clock.GetUtcNow() - started);
        Assert.Equal(1.5, host.World.Time.UnscaledTime, 6);
    }

    [Fact]
    public async Task A_delay_on_the_clock_ends_once_the_frames_pass_it_and_its_callback_runs_off_the_frames_thread()
    {
        var clock = new FrameClock(Start);
        // Continuations run separately, so the awaiting test is not resumed inside the timer's
        // callback.
        var ranOn = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var timer = clock.CreateTimer(_ => ranOn.TrySetResult(Environment.CurrentManagedThreadId), null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);
        var delay = Task.Delay(TimeSpan.FromSeconds(0.5), clock);

        // The timer and the delay are both due at 0.5 seconds; at 0.49 neither may have finished.
        clock.AdvanceTo(TimeSpan.FromSeconds(0.49));
        Assert.False(ranOn.Task.IsCompleted || delay.IsCompleted);
        clock.AdvanceTo(TimeSpan.FromSeconds(0.5));

        await delay.WaitAsync(Signal);
        Assert.NotEqual(Environment.CurrentManagedThreadId, await ranOn.Task.WaitAsync(Signal));
        Assert.Equal(Start + TimeSpan.FromSeconds(0.5), clock.GetUtcNow());
    }

    [Fact]
    public async Task A_periodic_timer_fires_once_per_frame_that_passes_a_period_and_not_after_it_is_stopped()
    {
        var clock = new FrameClock(Start);
        var fired = new SemaphoreSlim(0);
        // First due at 1 second, then every second. The step to 1 fires once, the step to 1.5 not
        // at all, and the step to 4.2 once, which gives the two signals awaited below.
        var timer = clock.CreateTimer(_ => fired.Release(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));

        clock.AdvanceTo(TimeSpan.FromSeconds(1));
        clock.AdvanceTo(TimeSpan.FromSeconds(1.5));
        clock.AdvanceTo(TimeSpan.FromSeconds(4.2)); // jumps over two periods: one call, as a real timer that fell behind
        Assert.True(fired.Wait(Signal) && fired.Wait(Signal));
        // An infinite due time stops the timer without disposing it, so the step to 10 fires
        // nothing. The next Change arms it again for second 11, and Dispose must cancel that
        // before the clock reaches 20.
        timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        clock.AdvanceTo(TimeSpan.FromSeconds(10));
        timer.Change(TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        timer.Dispose();
        clock.AdvanceTo(TimeSpan.FromSeconds(20));
        clock.AdvanceTo(TimeSpan.FromSeconds(19)); // never back

        Assert.Equal(TimeSpan.FromSeconds(20), clock.Elapsed);
        // A callback queued by mistake would have run by the time one queued after it has, on a quiet pool.
        var marker = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // A due time of zero fires without the clock moving.
        using (clock.CreateTimer(_ => marker.TrySetResult(), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan)) await marker.Task.WaitAsync(Signal);
        Assert.Equal(0, fired.CurrentCount);
    }
}
