using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Game.Tests.Flow;

/// <summary>A one-scene headless host for trying a component on its own, with fresh class-wide state.</summary>
internal sealed class Bench : IDisposable
{
    public Bench(Action<World>? build = null, Action<Engine.Storage.KeyValueStore>? seedStore = null)
    {
        ClassWideState.ResetAll();
        Host = new HeadlessHost([new SceneDefinition("bench", build ?? (_ => { })), new SceneDefinition("next", _ => { })]);
        seedStore?.Invoke(Host.Store);
        Host.Start(0);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
    }
}
