using BenchmarkDotNet.Attributes;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Game;
using Haulage.Game.Map;

namespace Haulage.Benchmarks;

/// <summary>
/// Frames of the game's own scenes in the headless host, once their start-up has settled: the menu, a level
/// standing still, and a level in steady driving (the truck circling on full throttle, for as long as it takes).
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private const string Driving = "gameply, driving";
    private HeadlessGame _game = null!;

    [Params("MainScene", "gameply", Driving)]
    public string Scene { get; set; } = "MainScene";

    [GlobalSetup]
    public void Setup()
    {
        if (Scene == Driving)
        {
            // The autopilot taps the mission panels away, then hands the wheel to held keys that never let go.
            _game = new HeadlessGame(new HeadlessOptions { Level = 3, Autoplay = true });
            _game.Start("gameply");
            _game.RunSeconds(20);
            _game.World.Destroy(_game.FindComponent<Autopilot>()!.GameObject);
            _game.Hold(Key.Up);
            _game.Hold(Key.Left);
        }
        else
        {
            _game = new HeadlessGame();
            _game.Start(Scene);
        }
        _game.RunSeconds(30);
        if (Scene == Driving && _game.FindComponent<Haulage.Platform.Vehicle.TruckController>()!.SpeedKmh < 5f)
            throw new InvalidOperationException("The truck is not driving, so this would not measure driving.");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.RunFrame();
}
