using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Haulage.Desktop.Audio;
using Haulage.Desktop.Bench;
using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Input;
using Haulage.Desktop.Overlays;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Text;
using Haulage.Desktop.Tour;
using Haulage.Desktop.Ui;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.Services;
using Haulage.Engine.Storage;
using Haulage.Game;
using Haulage.Game.Audio;
using Haulage.Game.Flow;
using Haulage.Platform;
using Raylib_cs;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: each frame reads the devices into the world's input, steps the world by the real
/// frame time, draws the 3D scene, the UI and the overlays, then ends the world's frame.
/// </summary>
public sealed class DesktopHost : GameHost
{
    /// <summary>Seconds of frames run before a benchmark starts measuring.</summary>
    public const double BenchWarmUp = 2.0;

    /// <summary>Text never drawn smaller than this many pixels, so that an 800 × 600 window stays readable.</summary>
    public const float MinimumTextPixels = 15f;

    private readonly DesktopOptions _options;
    private readonly GameWindow _window;
    private readonly UiFonts _fonts;
    private readonly RaylibInputDevices _devices = new();
    private readonly InputReader _input;
    private XInputMouseEdges? _mouseEdges;
    private bool _mouseEdgesTried;
    private readonly ScreenTour? _tour;
    private readonly string _dataDirectory;
    private readonly DesktopLog _log;
    private AudioOutput? _audio;
    private SceneRenderer? _scene;
    private readonly UiLayers _uiLayers;
    private int _appliedFrameRate = int.MinValue;
    private bool _screenshotRequested;
    private string? _sceneToReport;
    private double _now;
    private bool _screenshotPending;
    private bool _screenshotFailed;
    private bool _recordPending;
    private bool _recordFailed;

    /// <summary>Opens the window first, then builds the game on this thread: the start-up's steps one after the other.</summary>
    public DesktopHost(DesktopOptions options) : this(options, WithDataFolder(options.Launch)) { }

    private DesktopHost(DesktopOptions options, HeadlessOptions launch)
        : this(options, launch, DataFolderLock.Take(launch.DataDirectory!), Task.FromResult(OpenWindow(options))) { }

    // The folder is claimed before the log file in it is opened, so a second game on it touches nothing.
    private DesktopHost(DesktopOptions options, HeadlessOptions launch, DataFolderLock folderLock, Task<GameWindow> window)
        : this(options, launch, folderLock, DesktopLog.Open(launch.DataDirectory!), window) { }

    /// <summary>
    /// Builds the game side (world, store, platform, fonts) and starts its first scene, then takes the window to draw
    /// in. The first scene's lines are held back until the window is there, so the log reads as if it had opened first.
    /// This runs on a worker while the window opens (see <see cref="Open"/>): nothing before the window is taken may
    /// call Raylib, OpenGL or Xlib.
    /// </summary>
    private DesktopHost(DesktopOptions options, HeadlessOptions launch, DataFolderLock folderLock, DesktopLog log, Task<GameWindow> window)
        : base(DesktopBuildList.Create(withShowcase: launch.StartScene == Showcase.ShowcaseScene.Name), launch, log.Log, folderLock,
            // The window's frames take real time; the tour's fixed frames keep the clock that moves with them.
            clock: options.TourDirectory is null ? TimeProvider.System : null)
    {
        _options = options;
        _input = new InputReader(_devices);
        _dataDirectory = launch.DataDirectory!;
        _log = log;
        World.Application.UrlOpener = url =>
            SystemBrowser.Open(url, reason => World.MainThread.Post(() => World.Application.ReportLinkFailed(url, reason)));
        Platform = GameSetup.Configure(World);
        _fonts = new UiFonts();
        Painter = new UiPainter(_fonts);
        _uiLayers = new UiLayers(Painter);
        World.Ui.MinimumTextPixels = MinimumTextPixels;
        if (options.TourDirectory is { } tour) _tour = new ScreenTour(World, Platform, tour);
        World.Scenes.SceneLoaded += scene => _sceneToReport = scene.Name;

        // The first scene may measure text. Raylib's built-in font, which stands in for a missing TrueType file,
        // comes with the window, so without both TrueType files the first scene waits for the window.
        var measuresWithoutWindow = _fonts.Regular.IsTrueType && _fonts.Bold.IsTrueType;
        using (var held = World.Log.Hold())
        {
            if (measuresWithoutWindow) StartFirstScene();
            _window = window.GetAwaiter().GetResult();
            held.WriteAhead(LogLevel.Message, $"Renderer: {_window.Renderer ?? "unknown"}; multisampling {(_window.IsMultisampled ? "4x" : "off")}");
            if (!_fonts.Regular.IsTrueType) held.WriteAhead(LogLevel.Warning, "DejaVu Sans was not found: the UI uses Raylib's built-in font.");
        }
        if (!measuresWithoutWindow) StartFirstScene();
    }

    /// <summary>
    /// Starts the game as fast as the machine allows: the window takes longer to open than the rest of the start-up
    /// together, waiting on the display server and the graphics driver, so this thread opens it (and draws on it from
    /// then on) while a worker builds the game side and its first scene. A data folder that cannot be used is refused
    /// before either starts, so no window shows for it.
    /// </summary>
    /// <exception cref="DataFolderException">The data folder cannot be used or another game runs on it.</exception>
    public static DesktopHost Open(DesktopOptions options)
    {
        var launch = WithDataFolder(options.Launch);
        var folderLock = DataFolderLock.Take(launch.DataDirectory!);
        var window = new TaskCompletionSource<GameWindow>(TaskCreationOptions.RunContinuationsAsynchronously);
        var building = Task.Factory.StartNew(() => new DesktopHost(options, launch, folderLock, window.Task),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        GameWindow? opened = null;
        try
        {
            opened = OpenWindow(options);
            window.SetResult(opened);
        }
        catch (Exception ex)
        {
            window.SetException(ex);
        }
        try
        {
            return building.GetAwaiter().GetResult();
        }
        catch
        {
            opened?.Dispose();
            throw;
        }
    }

    public GamePlatform Platform { get; }

    /// <summary>Drawn over the game and offered the pointer first (ads, consent form).</summary>
    public ScreenOverlayRegistry Overlays { get; } = new();

    /// <summary>Draws UI commands in the game's font and look; overlays draw through it.</summary>
    public UiPainter Painter { get; }

    /// <summary>Runs until the game or the player quits, or the command line's time is up; returns the exit code.</summary>
    public int Run()
    {
        QuitOnStopSignals();

        var clock = Stopwatch.StartNew();
        var bench = _options.BenchSeconds is { } seconds ? new FrameBench(seconds, BenchWarmUp) : null;
        _screenshotPending = _options.ScreenshotPath is not null;
        _recordPending = _options.RecordFramePath is not null;
        var lastFrameStart = 0.0;

        while (!World.Application.QuitRequested && !_window.CloseRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            // The tour plays at a fixed frame time, so that it shows the same screens on every machine.
            var dt = _tour is null ? now - lastFrameStart : ScreenTour.FrameTime;
            lastFrameStart = now;
            if (bench is not null && !bench.Continue(now, dt)) break;

            _now = now;
            Tick(dt);

            if (_options.QuitAfter is { } quit && now >= quit) break;
            if (_tour?.Finished == true) break;
        }

        if (bench is not null) PrintBenchReport(bench);
        // The store writes itself out on the quit notice that Dispose sends.
        // A screenshot that was asked for on the command line and not written fails the run, and says so.
        if (_screenshotPending)
            World.Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"The screenshot was not taken: the game ended before {_options.ScreenshotAfter} s."));
        if (_recordPending)
            World.Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"The frame was not recorded: the game ended before {_options.ScreenshotAfter} s."));
        return _screenshotPending || _screenshotFailed || _recordPending || _recordFailed
            || _tour is { Failures: > 0 } || _tour is { Finished: false } ? 1 : 0;
    }

    protected override void ReadInput()
    {
        ApplyFrameRate();
        ReadDevices();
        HandleWindowKeys();
        _tour?.BeforeFrame();
        World.Ui.SetScreenSize(_window.Width, _window.Height);
    }

    protected override void Draw()
    {
        _audio?.Pump(World.Audio);
        if (_tour is { DrawsThisFrame: false }) return;
        Raylib.BeginDrawing();
        if (_recordPending && _now >= _options.ScreenshotAfter) DrawRecordedFrame(_options.RecordFramePath!);
        else DrawFrame();
        if (_tour?.ShotPath is { } tourShot) SaveScreenshot(tourShot);
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveScreenshot(ScreenCapture.NextPath(_dataDirectory));
        }
        if (_screenshotPending && _now >= _options.ScreenshotAfter)
        {
            _screenshotPending = false;
            _screenshotFailed = !SaveScreenshot(_options.ScreenshotPath!);
            QuitUnlessLater();
        }
        GameWindow.HideScreenshotKeyFromRaylib();
        Raylib.EndDrawing();
        if (_sceneToReport is not null) ReportSceneDrawn();
        // Opening the sound device takes 10 to 20 ms, so it waits until the first frame is up; sounds asked for
        // before then start with it.
        if (_audio is null)
        {
            _audio = new AudioOutput(World.Log);
            if (_audio.IsPlaying) PrepareMusicAhead();
        }
        OpenMouseEdgesOnce();
    }

    protected override void OnStopped()
    {
        _audio?.Dispose();
        _mouseEdges?.Dispose();
        _fonts.Dispose();
        _uiLayers.Dispose();
        _scene?.Dispose();
        _window.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The music tracks take a quarter of a second to get ready to stream; once a sound device is open a worker
    /// does it, so the first music does not wait for it. Without a device nothing is made.
    /// </summary>
    private static void PrepareMusicAhead() => ThreadPool.QueueUserWorkItem(static _ => GameSounds.PrepareMusic());

    private static GameWindow OpenWindow(DesktopOptions options) =>
        new(options.WindowWidth, options.WindowHeight, options.Fullscreen, vsync: options.BenchSeconds is null, options.Multisampling);

    private void StartFirstScene()
    {
        World.Ui.TextMeasurer = _fonts;
        Start();
    }

    /// <summary>
    /// The route that keeps clicks shorter than a frame takes a few milliseconds to open, so it too waits for the
    /// first frame; it opens here, on the window's thread, because Xlib is to be entered from one thread at a time.
    /// </summary>
    private void OpenMouseEdgesOnce()
    {
        if (_mouseEdgesTried) return;
        _mouseEdgesTried = true;
        _devices.MouseEdges = _mouseEdges = XInputMouseEdges.Open(World.Log);
    }

    /// <summary>The launch options with their data folder resolved (XDG data home by default).</summary>
    private static HeadlessOptions WithDataFolder(HeadlessOptions launch)
    {
        var folder = launch.DataDirectory ?? DataFolder.Resolve()
            ?? throw new DataFolderException(DataFolder.NoFolderMessage(), DataFolderException.Unusable);
        return launch with { DataDirectory = folder };
    }

    private void DrawFrame()
    {
        var width = _window.Width;
        var height = _window.Height;
        if (_options.SkipScene) Draw2D.ClearBackground(Raylib_cs.Color.Black);
        else DrawWorld(width, height);
        _uiLayers.Draw(World.Ui.BuildDrawList(), width, height);
        Overlays.Draw(new Vector2(width, height));
    }

    /// <summary>Draws the frame while recording it, and writes the recording to the file.</summary>
    private void DrawRecordedFrame(string path)
    {
        _recordPending = false;
        FrameRecorder.Begin(_window.Width, _window.Height, _window.IsMultisampled);
        RecordedFrame frame;
        try
        {
            DrawFrame();
        }
        finally
        {
            frame = FrameRecorder.End();
        }
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var file = File.Create(path)) RecordedFrameFile.Write(file, frame);
            World.Log.Message($"Frame recorded to {path}: {frame.Meshes.Count} meshes, {frame.Fonts.Count} font atlases, {frame.Commands.Count} calls");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Frame not recorded: {ex.Message}");
            _recordFailed = true;
        }
        QuitUnlessLater();
    }

    /// <summary>A screenshot or recording asked for on the command line ends the run, unless a later quit time was given.</summary>
    private void QuitUnlessLater()
    {
        if (_options.QuitAfter is null || _options.QuitAfter <= _now) World.Application.Quit();
    }

    /// <summary>
    /// The 3D renderer compiles its shader and uploads its shapes (about 10 ms) the first time a camera shows the
    /// world. The boot, splash and menu scenes have none, so the first frame does not wait for it.
    /// </summary>
    private void DrawWorld(int width, int height)
    {
        if (_scene is null && World.Cameras.Current is null)
        {
            SkyBackground.Draw(null, width, height);
            return;
        }
        if (_scene is null)
        {
            _scene = new SceneRenderer();
            if (_scene.ShadowFailure is { } failure) World.Log.Warning($"Shadows off: {failure}.");
        }
        // The command line's choice holds for the run; else the player's, which the Settings may change at any time.
        _scene.Shadows = _options.Shadows ?? ShadowsSetting.IsOn(World.Store);
        _scene.Draw(World, width, height);
    }

    private void ReadDevices()
    {
        _devices.ReadMouse();
        var sample = new PointerSample(_devices.MousePosition, _devices.MouseDown, _devices.MousePressed,
            _devices.MouseReleased, new Vector2(_window.Width, _window.Height));
        var taken = Overlays.RoutePointer(sample);
        _input.Read(World.Input, taken);
    }

    private void HandleWindowKeys()
    {
        if (World.Input.WasPressed(Key.F11)) _window.ToggleFullscreen();
        if (World.Input.WasPressed(Key.F12)) _screenshotRequested = true;
        if (_window.PollFocusChange() is { } background) World.Application.NotifyFocus(background);
    }

    private void PrintBenchReport(FrameBench bench)
    {
        // Read before the report is built: building it allocates.
        var bytesPerFrame = bench.BytesPerFrame();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bench {World.Scenes.ActiveScene.Name} {_window.Width}x{_window.Height}{(_options.SkipScene ? " (no scene)" : "")}{(_window.IsMultisampled ? " MSAA 4x" : " no MSAA")}: " +
            $"{bench.Report()}; {bytesPerFrame:F0} bytes allocated per frame; static chunks {_scene?.StaticChunks ?? 0} (baked {_scene?.StaticBakes ?? 0} times), " +
            $"moving objects {_scene?.LastDynamicObjects ?? 0}, triangles {_scene?.LastTriangles ?? 0}; peak memory {ProcessStats.PeakResidentBytes() / (1024 * 1024)} MB " +
            $"(managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB committed)"));
    }

    /// <returns>False, with an error line, when the file could not be written.</returns>
    private bool SaveScreenshot(string path)
    {
        try
        {
            ScreenCapture.Save(path);
            World.Log.Message($"Screenshot saved to {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Screenshot not saved: {ex.Message}");
            return false;
        }
    }

    /// <summary>How long the window took to show its first frame, and each newly loaded scene, counted from the start of the process.</summary>
    private void ReportSceneDrawn()
    {
        var seconds = ProcessStats.SecondsSinceStart();
        var line = World.Time.FrameCount == 1
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {seconds:F2} s after start")
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Scene '{_sceneToReport}' first drawn {seconds:F2} s after start");
        World.Log.Message(line);
        _sceneToReport = null;
        ReleaseLoadGarbage();
    }

    /// <summary>
    /// Building a scene leaves megabytes of one-off garbage (level data, builders' lists, the bake's arrays) that the
    /// frame loop, which allocates nothing, would never collect; one full, compacting collection once the scene is
    /// up hands those pages back, at the cost of a few milliseconds in that one frame.
    /// </summary>
    private static void ReleaseLoadGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Paces frames at the game's target rate; by default at the display's refresh rate, so that a screen without
    /// vsync (a virtual one) does not spin. A benchmark runs unpaced.
    /// </summary>
    private void ApplyFrameRate()
    {
        var target = World.Time.TargetFrameRate;
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        if (_options.BenchSeconds is not null) target = 0;
        else if (target <= 0)
        {
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            target = refresh > 0 ? refresh : 60;
        }
        Raylib.SetTargetFPS(target);
    }
}
