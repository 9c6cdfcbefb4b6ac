using System.Globalization;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Hosting;

/// <summary>
/// What every host shares: one world built from the launch options, the first scene, one <see cref="Tick"/> per
/// frame and an orderly shutdown. A host adds only its window, renderer, input and clock.
/// </summary>
/// <remarks>
/// Start-up, in order. The constructor builds the world (log, store in the data folder or in memory, seed) and
/// puts the options in its services; the derived host's constructor then wires its own services. <see cref="Start()"/>
/// runs <see cref="OnStarting"/>, loads the first scene at once, then runs <see cref="OnStarted"/>.
/// Shutdown, in order (<see cref="Dispose"/>): <see cref="OnStopping"/>; quit notices go out (the store writes
/// itself) and every object is destroyed; <see cref="OnStopped"/>.
/// </remarks>
public abstract class GameHost : IDisposable
{
    private bool _disposed;

    /// <param name="log">The log with the host's sinks already added, so that the store's first lines reach them.</param>
    protected GameHost(IReadOnlyList<SceneDefinition> buildList, HeadlessOptions options, Log? log = null)
    {
        Options = options;
        log ??= new Log();
        World = new World(new WorldOptions
        {
            BuildList = buildList,
            Seed = options.Seed,
            Log = log,
            Store = options.DataDirectory is { } folder ? KeyValueStore.Open(folder, log) : new KeyValueStore(),
        });
        World.Services.Set(options);
    }

    public HeadlessOptions Options { get; }
    public World World { get; }
    public Log Log => World.Log;
    public KeyValueStore Store => World.Store;
    public SceneInfo ActiveScene => World.Scenes.ActiveScene;

    /// <summary>Starts in the scene the options name (by name or build index), or at build index 0.</summary>
    public void Start() => Start(Options.StartScene is { } scene ? IndexOfOrThrow(scene) : 0);

    public void Start(string sceneName) => Start(IndexOfOrThrow(sceneName));

    public void Start(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= World.Scenes.BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        OnStarting();
        World.Scenes.LoadNow(buildIndex);
        OnStarted();
    }

    /// <summary>Quits as the app would: the shutdown steps in their order.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        OnStopping();
        World.DestroyAll();
        OnStopped();
        GC.SuppressFinalize(this);
    }

    /// <summary>One frame, the same in every host: the host's input, steps 1 to 8, the host's drawing, the end of the frame.</summary>
    protected void Tick(double deltaSeconds)
    {
        ReadInput();
        World.Step(deltaSeconds);
        Draw();
        World.EndFrame();
    }

    /// <summary>Reads the host's devices into the world's input, before the frame's steps.</summary>
    protected virtual void ReadInput() { }

    /// <summary>Step 9 of the frame: the host draws (and plays) what the world holds.</summary>
    protected virtual void Draw() { }

    /// <summary>Start-up step before the first scene loads.</summary>
    protected virtual void OnStarting() { }

    /// <summary>Last start-up step, once the first scene is built.</summary>
    protected virtual void OnStarted() { }

    /// <summary>Shutdown step while the world still runs, before the quit notices.</summary>
    protected virtual void OnStopping() { }

    /// <summary>Last shutdown step, after every object is destroyed: the host lets go of what it holds.</summary>
    protected virtual void OnStopped() { }

    private int IndexOfOrThrow(string scene)
    {
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return index;
        index = World.Scenes.IndexOf(scene);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{scene}' in the build list.", nameof(scene));
    }
}
