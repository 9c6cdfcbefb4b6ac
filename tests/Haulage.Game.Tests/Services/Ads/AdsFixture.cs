using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Game.Services;
using Haulage.Game.Services.Ads;
using Haulage.Platform;
using Haulage.Platform.Consent;

namespace Haulage.Game.Tests.Services.Ads;

/// <summary>
/// A headless run with the shipped service object built in a scene of its own (build index 1, so no app-open ad
/// shows at start-up). Consent is required and left unanswered unless a test scripts it, so the SDK starts only
/// when the test says so. The constructor's designer callback changes designer settings before any component wakes.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public AdsFixture(Action<GamePlatform>? platform = null, Action<ServiceObject>? designer = null, bool debug = true, int sceneIndex = 1)
    {
        Host = new HeadlessHost(
        [
            new SceneDefinition("boot", w => Build(w, designer, sceneIndex == 0)),
            new SceneDefinition("services", w => Build(w, designer, sceneIndex == 1)),
        ], new HeadlessOptions { DebugAds = debug, Offline = true });
        Platform = GameSetup.Configure(Host.World);
        platform?.Invoke(Platform);
        Host.Start(sceneIndex);
    }

    public HeadlessHost Host { get; }
    public GamePlatform Platform { get; }
    public ServiceObject Services { get; private set; } = null!;
    public AdsController Facade => Services.Ads;
    public AdmobManager Manager => Facade._admobManager!;

    /// <summary>A returning player whose consent allows ads: the SDK starts at once.</summary>
    public static void ConsentGiven(GamePlatform p) => p.Consent.Status = ConsentStatus.Obtained;

    public bool Logged(string line) => Host.Log.Contains(line);

    public int LogCount(string line)
    {
        var n = 0;
        foreach (var e in Host.Log.Entries)
            if (e.Text == line) n++;
        return n;
    }

    public void Dispose() => Host.Dispose();

    private void Build(Haulage.Engine.World world, Action<ServiceObject>? designer, bool here)
    {
        if (!here) return;
        Services = ServiceObjectBuilder.Build(world);
        designer?.Invoke(Services);
    }
}
