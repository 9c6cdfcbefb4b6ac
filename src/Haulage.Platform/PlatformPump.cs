using Haulage.Engine;

namespace Haulage.Platform;

/// <summary>
/// The per-frame hook of a simulated SDK or back-end: a hidden object that survives scene loads, as native SDKs
/// keep one for their events, and calls its owner's tick every frame.
/// </summary>
internal sealed class PlatformPump : Component
{
    private Action? _tick;

    /// <summary>The pump, made on a new surviving object of the given name when there is none alive yet.</summary>
    public static PlatformPump Ensure(World world, PlatformPump? pump, string name, Action tick)
    {
        if (pump.IsAlive()) return pump;
        var holder = world.CreateObject(name);
        world.DontDestroyOnLoad(holder);
        var created = holder.AddComponent<PlatformPump>();
        created._tick = tick;
        return created;
    }

    public override void Update() => _tick?.Invoke();
}
