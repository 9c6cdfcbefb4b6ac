using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;
using Haulage.Game.Flow;
using Haulage.Game.Services;

namespace Haulage.Game.Tests.Level;

/// <summary>
/// Runs the fixture gameplay scene in the headless host at a fixed frame time, next to an empty menu scene and an
/// optional ads facade. Resets the class-wide state that the level reads and writes.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    private readonly List<FixtureScene> _builds = new();

    public LevelFixture(double frameTime = DefaultFrameTime, bool withAds = false, string? dataDirectory = null)
    {
        ClassWideState.ResetAll();
        FrameTime = frameTime;
        Host = new HeadlessHost(
            [
                new SceneDefinition("MainScene", _ => { }),
                new SceneDefinition("gameply", world =>
                {
                    if (withAds && _builds.Count == 0) ServiceObjectBuilder.Build(world);
                    var scene = FixtureScene.Build(world);
                    _builds.Add(scene);
                    Tweak?.Invoke(scene);
                }),
            ],
            new HeadlessOptions { FrameTime = frameTime, DataDirectory = dataDirectory, DebugAds = true, Offline = true });
        if (!withAds) return;
        GameSetup.Configure(Host.World);
        // With ads removed, every interstitial request that reaches the facade leaves one line in its debug log.
        Host.Store.SetInt("AdsRemoved", 1);
    }

    public HeadlessHost Host { get; }

    /// <summary>Changes applied to each built scene before any of its callbacks run.</summary>
    public Action<FixtureScene>? Tweak { get; set; }
    public double FrameTime { get; }
    public World World => Host.World;

    /// <summary>The most recently built gameplay scene.</summary>
    public FixtureScene Scene => _builds[^1];

    public int Builds => _builds.Count;

    /// <summary>Loads the level and runs its first frame, in which the set-up runs.</summary>
    public FixtureScene Start(int level, int memoryMegabytes = 4096)
    {
        MainScene.levelno = level;
        World.Application.SystemMemorySize = memoryMegabytes;
        Host.Start("gameply");
        Host.RunFrame();
        return Scene;
    }

    public int FramesFor(double seconds) => (int)Math.Round(seconds / FrameTime);

    public void Run(double seconds) => Host.RunFrames(FramesFor(seconds));

    /// <summary>
    /// Asserts that the condition turns true exactly <paramref name="seconds"/> after now, to the frame: still false
    /// one frame before, true at that frame.
    /// </summary>
    public void AssertTurnsTrueAfter(double seconds, Func<bool> condition, string what)
    {
        Host.RunFrames(FramesFor(seconds) - 1);
        Assert.False(condition(), $"{what}: already true one frame before {seconds} s");
        Host.RunFrame();
        Assert.True(condition(), $"{what}: not yet true at {seconds} s");
    }

    /// <summary>
    /// How both ways of completing a level end: the end camera has taken over from the chase camera with the music
    /// off, and 5.5 s later the completion panel shows, the chase camera is back, the level is marked completed, 300
    /// coins are paid, the driving controls are hidden and the truck is braked.
    /// </summary>
    public void AssertCompletionAfterTheEndCamera(int level)
    {
        var scene = Scene;
        Assert.False(scene["music"].ActiveSelf);
        Assert.False(scene["rcccamera"].ActiveSelf);
        Assert.True(scene["endcam"].ActiveSelf);

        AssertTurnsTrueAfter(5.5, () => scene["completpnl"].ActiveSelf, "completion panel");
        Assert.False(scene["endcam"].ActiveSelf);
        Assert.True(scene["rcccamera"].ActiveSelf);
        Assert.Equal(1, Host.Store.GetInt("levelselections" + level));
        Assert.Equal(300, Host.Store.GetInt("coins"));
        Assert.False(scene["GamePlyBtn"].ActiveSelf);
        Assert.Equal(5.5f, scene.TruckBody.LinearDamping);
    }

    public const string InterstitialRequestLine = "Ads Removed Through RemoveAds Function";

    /// <summary>Interstitial requests that reached the ads facade (needs <c>withAds</c>).</summary>
    public int InterstitialRequests
    {
        get
        {
            var n = 0;
            foreach (var e in Host.Log.Entries) if (e.Text == InterstitialRequestLine) n++;
            return n;
        }
    }

    public void AssertNoErrors()
    {
        foreach (var e in Host.Log.Entries) Assert.False(e.Level == LogLevel.Error, e.Text);
    }

    public void Enter(string tag) => Enter(Scene.Zone(tag));

    public void Enter(BoxCollider zone) => Scene.Player.OnTriggerEnter(zone);

    public void Dispose()
    {
        Host.Dispose();
    }
}
