using System.Globalization;
using System.Runtime.InteropServices;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Hosting;

/// <summary>
/// What every host shares: one world built from the launch options, the first scene, one <see cref="Tick"/> per
/// frame and an orderly shutdown. A host adds only its window, renderer, input and clock.
/// </summary>
/// <remarks>
/// Start-up, in order. The data folder is claimed (<see cref="DataFolderLock"/>: one game per folder, a folder that
/// cannot be used refused with <see cref="DataFolderException"/>), before anything in it is touched; the constructor
/// then builds the world (log, store in the data folder or in memory, seed) and puts the options in its services;
/// the derived host's constructor then wires its own services. <see cref="Start()"/> runs <see cref="OnStarting"/>,
/// loads the first scene at once, then runs <see cref="OnStarted"/>. A host that owns its process may also
/// <see cref="QuitOnStopSignals"/>.
/// Shutdown, in order (<see cref="Dispose"/>): <see cref="OnStopping"/>; quit notices go out (the store writes
/// itself and is waited for) and every object is destroyed; <see cref="OnStopped"/>; the data folder is let go.
/// </remarks>
public abstract class GameHost : IDisposable
{
    private readonly DataFolderLock? _folderLock;
    private readonly List<PosixSignalRegistration> _stopSignals = [];
    private int _stopSignalled;
    private bool _disposed;

    /// <param name="log">The log with the host's sinks already added, so that the store's first lines reach them.</param>
    /// <param name="folderLock">The data folder, already claimed by a host that writes there before the world exists
    /// (its log file); when null, the folder the options name is claimed here.</param>
    /// <param name="clock">The host's clock for work that waits off the frame loop; null: one that moves with the frames.</param>
    protected GameHost(IReadOnlyList<SceneDefinition> buildList, HeadlessOptions options, Log? log = null, DataFolderLock? folderLock = null,
        TimeProvider? clock = null)
    {
        Options = options;
        _folderLock = folderLock ?? (options.DataDirectory is { } dataFolder ? DataFolderLock.Take(dataFolder) : null);
        log ??= new Log();
        if (_folderLock?.Warning is { } warning) log.Warning(warning);
        World = new World(new WorldOptions
        {
            BuildList = buildList,
            Seed = options.Seed,
            Log = log,
            Store = options.DataDirectory is { } folder ? KeyValueStore.Open(folder, log, _folderLock) : new KeyValueStore(),
            Clock = clock,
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
        foreach (var registration in _stopSignals) registration.Dispose();
        _folderLock?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Start-up step of a host that owns its process: SIGTERM, SIGINT and SIGHUP quit as the player would, at the
    /// start of the next frame (the store saves, the run ends normally) instead of ending the process at once. A
    /// second signal while that quit is pending ends the process as usual, so a hung frame loop can still be stopped.
    /// </summary>
    protected void QuitOnStopSignals()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
            _stopSignals.Add(PosixSignalRegistration.Create(signal, OnStopSignal));
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _stopSignalled, 1) == 1) return;
        context.Cancel = true;
        var name = context.Signal.ToString();
        World.MainThread.Post(() =>
        {
            World.Log.Message($"{name} received: saving and quitting.");
            World.Application.Quit();
        });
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
