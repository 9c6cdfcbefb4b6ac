using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Tests;

/// <summary>A headless host started on one empty scene, for tests that build their objects themselves.</summary>
internal static class EmptySceneHost
{
    public static HeadlessHost Start(double frameTime = 1.0 / 60.0)
    {
        var host = new HeadlessHost([new SceneDefinition("empty", _ => { })], new HeadlessOptions { FrameTime = frameTime });
        host.Start(0);
        return host;
    }
}
