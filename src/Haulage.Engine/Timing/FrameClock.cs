namespace Haulage.Engine.Timing;

/// <summary>
/// A clock that moves only when its world's frames do: what a headless host gives the work that waits off the
/// frame loop, so a run at a fixed frame time waits the same game seconds on a fast and on a slow machine. It
/// starts at a given moment; its timers fire on the thread pool once the frames have moved past their due time,
/// so none of the waiting work runs on the frame's thread.
/// </summary>
public sealed class FrameClock : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<FrameTimer> _timers = new();
    private readonly List<FrameTimer> _due = new();
    private readonly DateTimeOffset _start;
    private long _elapsedTicks;

    public FrameClock(DateTimeOffset start) => _start = start;

    /// <summary>How far the frames have moved this clock.</summary>
    public TimeSpan Elapsed => TimeSpan.FromTicks(Interlocked.Read(ref _elapsedTicks));

    public override DateTimeOffset GetUtcNow() => _start + Elapsed;

    public override long GetTimestamp() => Interlocked.Read(ref _elapsedTicks);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock to the given time since its start (never back) and fires the timers now due.</summary>
    public void AdvanceTo(TimeSpan elapsed)
    {
        lock (_gate)
        {
            if (elapsed.Ticks <= _elapsedTicks) return;
            Interlocked.Exchange(ref _elapsedTicks, elapsed.Ticks);
            foreach (var timer in _timers)
                if (timer.DueTicks <= elapsed.Ticks) _due.Add(timer);
            foreach (var timer in _due) timer.Fire(elapsed.Ticks);
            _due.Clear();
        }
    }

    private void Schedule(FrameTimer timer, bool scheduled)
    {
        lock (_gate)
        {
            _timers.Remove(timer);
            if (scheduled) _timers.Add(timer);
        }
    }

    /// <summary>One timer of the clock; its due time and period are in the clock's ticks.</summary>
    private sealed class FrameTimer(FrameClock clock, TimerCallback callback, object? state) : ITimer
    {
        private long _periodTicks;

        public long DueTicks { get; private set; } = long.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                var infinite = dueTime == Timeout.InfiniteTimeSpan;
                DueTicks = infinite ? long.MaxValue : clock._elapsedTicks + Math.Max(0, dueTime.Ticks);
                _periodTicks = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
                clock.Schedule(this, !infinite);
                // A timer due now fires without waiting for the next frame, as a real one would.
                if (!infinite && DueTicks <= clock._elapsedTicks) Fire(clock._elapsedTicks);
            }
            return true;
        }

        /// <summary>Queues the callback and sets the next due time (called under the clock's gate).</summary>
        public void Fire(long now)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static s => s.callback(s.state), (callback, state), preferLocal: false);
            if (_periodTicks == 0)
            {
                DueTicks = long.MaxValue;
                clock.Schedule(this, false);
                return;
            }
            // A clock that jumped over several periods fires once, as a real timer that fell behind would.
            DueTicks = now + _periodTicks - (now - DueTicks) % _periodTicks;
        }

        public void Dispose()
        {
            lock (clock._gate)
            {
                DueTicks = long.MaxValue;
                clock.Schedule(this, false);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
