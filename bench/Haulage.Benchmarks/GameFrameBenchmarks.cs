using BenchmarkDotNet.Attributes;
using Haulage.Game;

namespace Haulage.Benchmarks;

/// <summary>Frames of the game's own scenes in the headless host, once their start-up has settled.</summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private HeadlessGame _game = null!;

    [Params("MainScene", "gameply")]
    public string Scene { get; set; } = "MainScene";

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _game.Start(Scene);
        _game.RunSeconds(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.RunFrame();
}
