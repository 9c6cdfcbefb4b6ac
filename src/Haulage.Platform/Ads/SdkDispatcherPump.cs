using Haulage.Engine;

namespace Haulage.Platform.Ads;

/// <summary>The per-frame hook of <see cref="SdkDispatcher"/>, as native SDKs keep a hidden object for their events.</summary>
internal sealed class SdkDispatcherPump : Component
{
    internal SdkDispatcher? Dispatcher { get; set; }

    public override void Update() => Dispatcher?.Pump();
}
