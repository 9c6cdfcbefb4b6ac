using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Game.Services.Ads;
using Haulage.Platform.Backend;

namespace Haulage.Game.Tests.Services.Firebase;

/// <summary>
/// The game's world with its simulators and no scene: tests put back-end components on a plain object.
/// </summary>
public sealed class BackendGame : IDisposable
{
    public BackendGame(HeadlessOptions? options = null)
    {
        Game = new HeadlessGame(options);
        Services = Game.World.CreateObject("Services");
    }

    public HeadlessGame Game { get; }
    public GameObject Services { get; }
    public BackendSimulator Backend => Game.Platform.Backend;

    public T Add<T>() where T : Component, new() => Services.AddComponent<T>();

    /// <summary>
    /// Adds the ads facade alone, for its debug switch; its start-up stops, as expected, at the ad manager and
    /// countdown panel it has no references to.
    /// </summary>
    public AdsController AddBareFacade()
    {
        Game.ExpectFaults(static f => f.Where.StartsWith(nameof(AdsController) + ".", StringComparison.Ordinal));
        return Add<AdsController>();
    }

    /// <summary>Lines of the log with their level, in order.</summary>
    public List<string> Lines()
    {
        var lines = new List<string>();
        foreach (var e in Game.Log.Entries) lines.Add(e.Text);
        return lines;
    }

    public bool Logged(string text, Haulage.Engine.Logging.LogLevel? level = null) => Game.Log.Contains(text, level);

    public void Dispose()
    {
        Game.Dispose();
    }
}
