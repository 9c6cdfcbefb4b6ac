using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Platform.Tests.Ads;

/// <summary>A headless world with one empty scene and the simulated platform, at 60 frames per second.</summary>
public sealed class PlatformFixture : IDisposable
{
    public PlatformFixture()
    {
        Host = new HeadlessHost([new SceneDefinition("empty", static _ => { })]);
        Platform = new GamePlatform(Host.World);
        Host.Start(0);
    }

    public HeadlessHost Host { get; }
    public GamePlatform Platform { get; }

    public void Dispose() => Host.Dispose();
}
