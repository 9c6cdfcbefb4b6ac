using System.Numerics;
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
    private HeadlessHost _menu = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _busy = Start(world => BenchScene.BuildBusyScene(world, objects: 2000, routines: 200));
        _town = Start(world => BenchScene.BuildTown(world, boxes: 2000));
        _menu = Start(BenchMenu.Build);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _busy.Dispose();
        _town.Dispose();
        _menu.Dispose();
    }

    /// <summary>2,000 objects with every-frame components and 200 running routines.</summary>
    [Benchmark]
    public void BusySceneFrame() => _busy.RunFrame();

    /// <summary>2,000 static boxes and trigger zones with one truck driving among them.</summary>
    [Benchmark]
    public void TownPhysicsFrame() => _town.RunFrame();

    /// <summary>A menu canvas with the pointer sweeping over its buttons, laid out and listed for drawing as a host does.</summary>
    [Benchmark]
    public int MenuUiFrame()
    {
        _frame++;
        _menu.World.Input.SetPointer(new Vector2(_frame * 7 % 1920, _frame * 3 % 1080), down: false);
        _menu.World.Step(_menu.Options.FrameTime);
        var drawn = _menu.World.Ui.BuildDrawList().Count;
        _menu.World.EndFrame();
        return drawn;
    }

    private static HeadlessHost Start(Action<Haulage.Engine.World> build)
    {
        var host = new HeadlessHost([new SceneDefinition("bench", build)]);
        host.Start(0);
        host.RunSeconds(2); // starts run, lists grow to their working size
        return host;
    }
}
