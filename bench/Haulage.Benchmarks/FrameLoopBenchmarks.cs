using BenchmarkDotNet.Attributes;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Benchmarks;

/// <summary>
/// One frame of the engine's loop (input, time, physics, starts, updates, routines, after-frame, end of frame),
/// measured in time and bytes allocated per frame once the scene has settled.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _busy = null!;
    private HeadlessHost _town = null!;

    [GlobalSetup]
    public void Setup()
    {
        _busy = Start(world => BenchScene.BuildBusyScene(world, objects: 2000, routines: 200));
        _town = Start(world => BenchScene.BuildTown(world, boxes: 2000));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _busy.Dispose();
        _town.Dispose();
    }

    /// <summary>2,000 objects with every-frame components and 200 running routines.</summary>
    [Benchmark]
    public void BusySceneFrame() => _busy.RunFrame();

    /// <summary>2,000 static boxes and trigger zones with one truck driving among them.</summary>
    [Benchmark]
    public void TownPhysicsFrame() => _town.RunFrame();

    private static HeadlessHost Start(Action<Haulage.Engine.World> build)
    {
        var host = new HeadlessHost([new SceneDefinition("bench", build)]);
        host.Start(0);
        host.RunSeconds(2); // starts run, lists grow to their working size
        return host;
    }
}
