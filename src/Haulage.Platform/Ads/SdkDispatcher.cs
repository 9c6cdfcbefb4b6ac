using Haulage.Engine;

namespace Haulage.Platform.Ads;

/// <summary>
/// Delivers the simulated SDKs' completions on the main thread: at once (the next frame) or after a delay of real
/// time. Delayed work waits in a list that a small pump component on a surviving object checks every frame, so
/// latency follows the host's clock (the headless host's fixed frame time in tests) and never a wall clock.
/// </summary>
internal sealed class SdkDispatcher
{
    private readonly World _world;
    private readonly List<Pending> _pending = new();
    private PlatformPump? _pump;

    private SdkDispatcher(World world) => _world = world;

    /// <summary>The one dispatcher of a world, shared by the ads SDK and the consent platform.</summary>
    public static SdkDispatcher For(World world)
    {
        var existing = world.Services.Find<SdkDispatcher>();
        if (existing is not null) return existing;
        var created = new SdkDispatcher(world);
        world.Services.Set(created);
        return created;
    }

    public double Now => _world.Time.UnscaledTime;

    /// <summary>Runs the work on the main thread once the given seconds of real time have passed.</summary>
    public void Post(double delaySeconds, Action work)
    {
        if (delaySeconds <= 0 || double.IsNaN(delaySeconds))
        {
            _world.MainThread.Post(work);
            return;
        }
        var due = Now + delaySeconds;
        var at = _pending.Count;
        while (at > 0 && _pending[at - 1].Due > due) at--;
        _pending.Insert(at, new Pending(due, work));
        EnsurePump();
    }

    /// <summary>Hands every due item to the main-thread queue, in order of due time.</summary>
    private void Pump()
    {
        var now = Now + 1e-9;
        var due = 0;
        while (due < _pending.Count && _pending[due].Due <= now)
        {
            _world.MainThread.Post(_pending[due].Work);
            due++;
        }
        if (due > 0) _pending.RemoveRange(0, due);
    }

    private void EnsurePump() => _pump = PlatformPump.Ensure(_world, _pump, "[Platform SDK]", Pump);

    private readonly record struct Pending(double Due, Action Work);
}
