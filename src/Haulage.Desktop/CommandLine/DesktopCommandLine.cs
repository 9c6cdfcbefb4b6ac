using System.Globalization;
using System.Reflection;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Tour;
using Haulage.Engine.Storage;
using Haulage.Engine.Hosting;
using Haulage.Game.Map;
using Haulage.Platform.Backend;
using Haulage.Platform.Backend.LiveOps;

namespace Haulage.Desktop.CommandLine;

/// <summary>
/// The desktop host's command line: reads every option into <see cref="DesktopOptions"/>, prints help, and turns
/// bad arguments into a clear message and exit code 2.
/// </summary>
public sealed class DesktopCommandLine
{
    /// <summary>The longest wait a seconds option takes: a day.</summary>
    public const double MaxSeconds = 86_400;

    private const string Title = "Haulage: a 3D cargo-truck driving game.";

    private readonly IReadOnlyList<string> _sceneNames;
    private readonly CommandLineOption _dataDir = new("--data-dir", "Folder of the saved game, logs and screenshots (default: XDG data home/haulage).", "DIR");
    private readonly CommandLineOption _window = new("--window", "Window size, for example 1280x720.", "WxH");
    private readonly CommandLineOption _fullscreen = new("--fullscreen", "Start in fullscreen (F11 toggles).");
    private readonly CommandLineOption _msaa = new("--msaa", "4x multisampling: auto (on, except for software renderers, which draw twice as fast without it), on or off.", "auto|on|off", "auto", "on", "off");
    private readonly CommandLineOption _scene = new("--scene", "Scene to start in, by name or build index.", "NAME|INDEX");
    private readonly CommandLineOption _level = new("--level", "Level index to play when starting in the gameplay scene.", "N");
    private readonly CommandLineOption _screenshot = new("--screenshot", "Write a PNG of the window, then quit (unless --quit-after is later).", "FILE");
    private readonly CommandLineOption _recordFrame = new("--record-frame", "Record what one frame draws (meshes, shader, fonts, every call) into FILE for the raw replay, then quit (unless --quit-after is later).", "FILE");
    private readonly CommandLineOption _after = new("--after", "Seconds before the screenshot is taken or the frame recorded (default 1).", "SECONDS");
    private readonly CommandLineOption _quitAfter = new("--quit-after", "Close the window after this many seconds.", "SECONDS");
    private readonly CommandLineOption _bench = new("--bench", "Measure frame times for this many seconds after a warm-up, print them and quit.", "SECONDS");
    private readonly CommandLineOption _noScene = new("--no-scene", "Draw an empty frame instead of the 3D scene (shows what the renderer costs).");
    private readonly CommandLineOption _tour = new("--tour", "Play a fresh game by itself through every screen, write one PNG per screen into DIR, then quit.", "DIR");
    private readonly CommandLineOption _autoplay = new("--autoplay", "The autopilot drives the level and taps its panels.");
    private readonly CommandLineOption _seed = new("--seed", "Seed of the game's random numbers.", "N");
    private readonly CommandLineOption _offline = new("--offline", "Run as without a network: remote config cannot be fetched.");
    private readonly CommandLineOption _remoteConfig = new("--remote-config", "Remote-config source: a JSON file or an http(s) URL.", "FILE|URL");
    private readonly CommandLineOption _backend = new("--backend", "Address of the live-ops service: remote config comes from it, analytics go to it.", "URL");
    private readonly CommandLineOption _debugAds = new("--debug-ads", "Write the ads layer's debug lines to the log.");
    private readonly CommandLineOption _consent = new("--consent", "Consent region of the simulated device.", "required|not-required", "required", "not-required");
    private readonly CommandLineOption _adFill = new("--ad-fill", "Share of ad requests that fill, 0 to 1.", "0..1");
    private readonly CommandLineOption _backendUnavailable = new("--backend-unavailable", "The back-end's dependency check reports its services unavailable.");
    private readonly CommandLineOption[] _all;

    /// <param name="sceneNames">The scenes that --scene may name, in build-list order.</param>
    public DesktopCommandLine(IReadOnlyList<string> sceneNames)
    {
        _sceneNames = sceneNames;
        _all =
        [
            _dataDir, _window, _fullscreen, _msaa, _scene, _level, _screenshot, _recordFrame, _after, _quitAfter, _bench, _noScene,
            _tour, _autoplay, _seed, _offline, _remoteConfig, _backend, _debugAds, _consent, _adFill, _backendUnavailable,
        ];
    }

    public CommandLineOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var read = CommandLineArguments.Read(args, _all);
        if (read.HelpAsked)
        {
            WriteHelp(output);
            return new CommandLineOutcome(null, 0);
        }

        var problems = read.Problems;
        var options = Build(read, problems);
        if (problems.Count == 0 && read.VersionAsked)
        {
            output.WriteLine(Version());
            return new CommandLineOutcome(null, 0);
        }
        if (problems.Count == 0) return new CommandLineOutcome(options, 0);

        foreach (var p in problems) error.WriteLine($"haulage: {p}");
        error.WriteLine("Run 'haulage --help' to see the options.");
        return new CommandLineOutcome(null, CommandLineOutcome.BadArguments);
    }

    private DesktopOptions Build(CommandLineArguments r, List<string> problems)
    {
        var size = new WindowSize(1280, 720);
        var windowText = r.Text(_window);
        if (windowText is not null)
        {
            var parsed = WindowSize.TryParse(windowText, out var sizeError);
            if (parsed is null) problems.Add(sizeError);
            else size = parsed.Value;
        }

        var scene = r.Text(_scene);
        if (scene is not null && !IsKnownScene(scene))
            problems.Add($"Unknown scene '{scene}'. Scenes: {DescribeScenes()}.");

        // Reading the level data takes tens of milliseconds of the start, so it is read only to check a level asked for.
        var level = WholeNumber(r, _level, problems);
        if (level is { } asked && (asked < 0 || asked >= LevelDataLoader.Shipped.Missions.Count))
            problems.Add($"--level must be a level index from 0 to {LevelDataLoader.Shipped.Missions.Count - 1}.");

        var screenshot = r.Text(_screenshot);
        var recordFrame = r.Text(_recordFrame);
        if (recordFrame is not null && string.IsNullOrWhiteSpace(recordFrame)) problems.Add("--record-frame must name a file.");
        var after = Number(r, _after, problems);
        if (after is not null && screenshot is null && recordFrame is null) problems.Add("--after needs --screenshot FILE or --record-frame FILE.");
        RequirePositive(after, "--after", problems, allowZero: true);
        var quitAfter = Number(r, _quitAfter, problems);
        RequirePositive(quitAfter, "--quit-after", problems, allowZero: false);
        var bench = Number(r, _bench, problems);
        RequirePositive(bench, "--bench", problems, allowZero: false);

        var adFill = Number(r, _adFill, problems);
        if (adFill is not null && !(adFill >= 0 && adFill <= 1)) problems.Add("--ad-fill must be between 0 and 1.");

        var dataDir = r.Text(_dataDir);
        if (dataDir is not null && string.IsNullOrWhiteSpace(dataDir)) problems.Add("--data-dir must name a folder.");
        var tour = r.Text(_tour);
        if (tour is not null && string.IsNullOrWhiteSpace(tour)) problems.Add("--tour must name a folder.");
        if (tour is not null && (dataDir is not null || scene is not null || screenshot is not null || bench is not null))
            problems.Add("--tour plays a fresh game of its own: leave out --data-dir, --scene, --screenshot and --bench.");
        var tourFolder = string.IsNullOrWhiteSpace(tour) ? null : Path.GetFullPath(tour);

        var remote = r.Text(_remoteConfig);
        if (remote is not null && string.IsNullOrWhiteSpace(remote)) problems.Add("--remote-config must name a file or URL.");
        else if (remote is not null && RemoteConfigServer.ProblemWith(remote) is { } why) problems.Add($"--remote-config '{remote}': {why}.");

        var backendText = r.Text(_backend);
        Uri? backend = null;
        if (backendText is not null && (!Uri.TryCreate(backendText, UriKind.Absolute, out backend) || !LiveOpsConnection.IsServiceAddress(backend)))
            problems.Add($"--backend must be an http or https URL, for example http://127.0.0.1:5080/ (got '{backendText}').");

        return new DesktopOptions
        {
            Launch = new HeadlessOptions
            {
                DataDirectory = tourFolder is not null ? ScreenTour.DataFolderIn(tourFolder) : DataFolder.Resolve(dataDir) ?? Path.GetFullPath(DataFolder.FolderName),
                Seed = WholeNumber(r, _seed, problems) ?? new HeadlessOptions().Seed,
                StartScene = scene,
                Level = level,
                Offline = r.Has(_offline),
                RemoteConfigSource = remote,
                Backend = backend,
                DebugAds = r.Has(_debugAds),
                ConsentRegion = r.Text(_consent),
                AdFill = adFill,
                BackendUnavailable = r.Has(_backendUnavailable),
                Autoplay = r.Has(_autoplay) || tourFolder is not null,
            },
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            Fullscreen = r.Has(_fullscreen),
            Multisampling = r.Text(_msaa) switch
            {
                "on" => Multisampling.On,
                "off" => Multisampling.Off,
                _ => Multisampling.Auto,
            },
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            RecordFramePath = string.IsNullOrWhiteSpace(recordFrame) ? null : Path.GetFullPath(recordFrame),
            ScreenshotAfter = after ?? 1.0,
            QuitAfter = quitAfter,
            BenchSeconds = bench,
            SkipScene = r.Has(_noScene),
            TourDirectory = tourFolder,
        };
    }

    private static int? WholeNumber(CommandLineArguments r, CommandLineOption option, List<string> problems)
    {
        if (r.Text(option) is not { } text) return null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        problems.Add($"{option.Name} must be a whole number (got '{text}').");
        return null;
    }

    private static double? Number(CommandLineArguments r, CommandLineOption option, List<string> problems)
    {
        if (r.Text(option) is not { } text) return null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        problems.Add($"{option.Name} must be a number (got '{text}').");
        return null;
    }

    private void WriteHelp(TextWriter output)
    {
        const string indent = "  ";
        var width = CommandLineArguments.HelpNames.Length;
        foreach (var option in _all) width = Math.Max(width, option.Usage.Length);
        output.WriteLine("Description:");
        output.WriteLine($"{indent}{Title}");
        output.WriteLine();
        output.WriteLine("Usage:");
        output.WriteLine($"{indent}haulage [options]");
        output.WriteLine();
        output.WriteLine("Options:");
        foreach (var option in _all) output.WriteLine($"{indent}{option.Usage.PadRight(width)}{indent}{option.Description}");
        output.WriteLine($"{indent}{CommandLineArguments.HelpNames.PadRight(width)}{indent}Show help and usage information");
        output.WriteLine($"{indent}{CommandLineArguments.VersionName.PadRight(width)}{indent}Show version information");
    }

    /// <summary>The game's version as built, e.g. <c>1.0.0+5f2c1e9</c>.</summary>
    private static string Version()
    {
        var assembly = typeof(DesktopCommandLine).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
    }

    private bool IsKnownScene(string scene)
    {
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return index < _sceneNames.Count;
        foreach (var name in _sceneNames)
            if (name == scene) return true;
        return false;
    }

    private string DescribeScenes()
    {
        var parts = new string[_sceneNames.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = $"{i} {_sceneNames[i]}";
        return string.Join(", ", parts);
    }

    private static void RequirePositive(double? value, string name, List<string> problems, bool allowZero)
    {
        if (value is null) return;
        var ok = allowZero ? value >= 0 : value > 0;
        if (!ok || value > MaxSeconds) problems.Add($"{name} must be a number of seconds {(allowZero ? "from 0" : "above 0")} up to {MaxSeconds} (a day).");
    }
}
