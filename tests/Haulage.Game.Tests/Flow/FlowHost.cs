using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Platform;

namespace Haulage.Game.Tests.Flow;

/// <summary>A headless game (which starts with fresh class-wide state), and the few helpers the flow tests share.</summary>
internal sealed class FlowHost : IDisposable
{
    public FlowHost(Action<Engine.Storage.KeyValueStore>? seedStore = null, Action<GamePlatform>? platform = null, HeadlessOptions? options = null)
    {
        Game = new HeadlessGame(options ?? new HeadlessOptions());
        seedStore?.Invoke(Game.Store);
        platform?.Invoke(Game.Platform);
    }

    public HeadlessGame Game { get; }

    /// <summary>A player who has been here before (privacy accepted, profile set, consent given), booted to the menu.</summary>
    public static FlowHost ReturningPlayerAtTheMenu(Action<GamePlatform>? platform = null)
    {
        var host = new FlowHost(
            store =>
            {
                store.SetInt("once", 1);
                store.SetInt("FirstTimeUser", 1);
            },
            p =>
            {
                p.Consent.Status = Haulage.Platform.Consent.ConsentStatus.Obtained;
                platform?.Invoke(p);
            });
        host.Game.Start(Scenes.GameBuildList.Boot);
        Assert.True(host.Game.RunUntil(() => host.Scene == Scenes.GameBuildList.Menu, 8));
        return host;
    }

    public string Scene => Game.ActiveScene.Name;

    public GameObject Get(string path) => Game.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public bool Active(string path) => Get(path).ActiveInHierarchy;

    public T Component<T>() where T : class => Game.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    public bool HasErrors => Game.Log.Entries.Any(e => e.Level == LogLevel.Error);

    public string Errors => string.Join("\n", Game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));

    /// <summary>
    /// Asserts that the condition turns true at <paramref name="seconds"/> from now: still false 0.05 s before,
    /// true 0.05 s after.
    /// </summary>
    public void AssertTurnsTrueAt(double seconds, Func<bool> condition, string what)
    {
        Game.RunSeconds(seconds - 0.05);
        Assert.False(condition(), $"{what}: already true 0.05 s before {seconds} s");
        Game.RunSeconds(0.1);
        Assert.True(condition(), $"{what}: not yet true 0.05 s after {seconds} s");
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
