using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>The back-end's per-frame hook: a hidden object that survives scene loads and hands results back.</summary>
internal sealed class BackendPump : Component
{
    internal BackendOperations? Operations { get; set; }

    public override void Update() => Operations?.Tick();
}
