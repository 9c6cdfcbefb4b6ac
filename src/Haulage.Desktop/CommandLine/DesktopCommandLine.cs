/*
 * Declares the options of the desktop program and turns an argument list into either filled-in
 * options or an exit code. The constructor limits some options to fixed choices and registers them
 * on the root command. Parse lets the library parser read the arguments, answers help and version
 * requests, and passes an error-free result to Build, which checks what the parser cannot judge:
 * sizes, scenes, levels, paths, addresses, ranges and options that exclude each other. Both stages
 * report into one list of problems, and options are handed out only while that list is empty.
 * Parse changes no field, so one instance can read several argument lists.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Tour;
using Haulage.Engine.Storage;
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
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

    /// <summary>
    /// A scene's position here is the index that --scene accepts, so the order matters as much as
    /// the names.
    /// </summary>
    private readonly IReadOnlyList<string> _sceneNames;
    /// <summary>
    /// RootCommand brings --help and --version with it, which is why neither is declared among the
    /// fields below.
    /// </summary>
    private readonly RootCommand _root = new("Haulage: a 3D cargo-truck driving game.");
    /// <summary>
    /// No option here sets a default, so a text or nullable option that was not typed reads as
    /// null. Build relies on that to tell "not given" from a value and to notice options that
    /// clash.
    /// </summary>
    private readonly Option<string> _dataDir = new("--data-dir") { Description = "Folder of the saved game, logs and screenshots (default: XDG data home/haulage).", HelpName = "DIR" };
    private readonly Option<string> _window = new("--window") { Description = "Window size, for example 1280x720.", HelpName = "WxH" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
    private readonly Option<string> _msaa = new("--msaa") { Description = "4x multisampling: auto (on, except for software renderers, which draw twice as fast without it), on or off.", HelpName = "auto|on|off" };
    private readonly Option<string> _shadows = new("--shadows") { Description = "Shadows for this run, whatever the Settings say: on or off.", HelpName = "on|off" };
    private readonly Option<string> _scene = new("--scene") { Description = "Scene to start in, by name or build index.", HelpName = "NAME|INDEX" };
    /// <summary>
    /// Nullable because 0 is a valid level index: a plain int would make a missing --level look
    /// like a request for level 0.
    /// </summary>
    private readonly Option<int?> _level = new("--level") { Description = "Level index to play when starting in the gameplay scene.", HelpName = "N" };
    private readonly Option<string> _screenshot = new("--screenshot") { Description = "Write a PNG of the window, then quit (unless --quit-after is later).", HelpName = "FILE" };
    private readonly Option<string> _recordFrame = new("--record-frame") { Description = "Record what one frame draws (meshes, shader, fonts, every call) into FILE for the raw replay, then quit (unless --quit-after is later).", HelpName = "FILE" };
    /// <summary>
    /// The default named in this help text is applied in Build, as 1.0 seconds; change both
    /// together.
    /// </summary>
    private readonly Option<double?> _after = new("--after") { Description = "Seconds before the screenshot is taken or the frame recorded (default 1).", HelpName = "SECONDS" };
    private readonly Option<double?> _quitAfter = new("--quit-after") { Description = "Close the window after this many seconds.", HelpName = "SECONDS" };
    private readonly Option<double?> _bench = new("--bench") { Description = "Measure frame times for this many seconds after a warm-up, print them and quit.", HelpName = "SECONDS" };
    private readonly Option<bool> _noScene = new("--no-scene") { Description = "Draw an empty frame instead of the 3D scene (shows what the renderer costs)." };
    private readonly Option<string> _tour = new("--tour") { Description = "Play a fresh game by itself through every screen, write one PNG per screen into DIR, then quit.", HelpName = "DIR" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "The autopilot drives the level and taps its panels." };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random numbers.", HelpName = "N" };
    private readonly Option<bool> _offline = new("--offline") { Description = "Run as without a network: remote config cannot be fetched." };
    private readonly Option<string> _remoteConfig = new("--remote-config") { Description = "Remote-config source: a JSON file or an http(s) URL.", HelpName = "FILE|URL" };
    private readonly Option<string> _backend = new("--backend") { Description = "Address of the live-ops service: remote config comes from it, analytics go to it.", HelpName = "URL" };
    private readonly Option<bool> _debugAds = new("--debug-ads") { Description = "Write the ads layer's debug lines to the log." };
    private readonly Option<string> _consent = new("--consent") { Description = "Consent region of the simulated device.", HelpName = "required|not-required" };
    private readonly Option<double?> _adFill = new("--ad-fill") { Description = "Share of ad requests that fill, 0 to 1.", HelpName = "0..1" };
    private readonly Option<bool> _devTools = new("--dev-tools") { Description = "Open the ad test panel (F2) and the ads inspector (F3), which a debug build always has." };
    private readonly Option<bool> _backendUnavailable = new("--backend-unavailable") { Description = "The back-end's dependency check reports its services unavailable." };

    /// <param name="sceneNames">The scenes that --scene may name, in build-list order.</param>
    public DesktopCommandLine(IReadOnlyList<string> sceneNames)
    {
        _sceneNames = sceneNames;
        // These choices are enforced while parsing, so a wrong word ends as a parse error and
        // never reaches Build. The fallback arms of Build's switches therefore stand for "not
        // given".
        _consent.AcceptOnlyFromAmong("required", "not-required");
        _msaa.AcceptOnlyFromAmong("auto", "on", "off");
        _shadows.AcceptOnlyFromAmong("on", "off");
        // The parser knows only the options listed here. A new field that is left out would be
        // refused as an unknown argument when typed.
        Option[] all =
        [
            _dataDir, _window, _fullscreen, _msaa, _shadows, _scene, _level, _screenshot, _recordFrame, _after, _quitAfter, _bench, _noScene,
            _tour, _autoplay, _seed, _offline, _remoteConfig, _backend, _debugAds, _consent, _adFill, _backendUnavailable, _devTools,
        ];
        foreach (var option in all) _root.Options.Add(option);
    }

    /// <summary>
    /// Writes its messages to the two writers it is given and never ends the process; stopping with
    /// the exit code is left to the caller.
    /// </summary>
    public CommandLineOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Bad input does not throw here: the parser collects its complaints in Errors. A result
        // with errors also carries an action, one that reports them, hence the test for zero
        // errors below. Help is answered even beside a bad argument, while --version with a bad
        // argument is reported as a mistake.
        var result = _root.Parse(args);
        // The root itself runs nothing, so any action the parser found is --help or --version: print and stop.
        if (result.Action is HelpAction || (result.Errors.Count == 0 && result.Action is not null))
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            // The exit code is 0 here just as for a normal start, so only the null options tell
            // the caller to stop.
            return new CommandLineOutcome(null, 0);
        }

        var problems = new List<string>();
        foreach (var e in result.Errors) problems.Add(Describe(e));
        DesktopOptions? options = null;
        // Build runs only after a clean parse, because reading an option whose value could not be
        // converted throws. It may add problems of its own, so the count is tested again before
        // its options are returned.
        if (problems.Count == 0) options = Build(result, problems);
        if (problems.Count == 0) return new CommandLineOutcome(options, 0);

        foreach (var p in problems) error.WriteLine($"haulage: {p}");
        error.WriteLine("Run 'haulage --help' to see the options.");
        return new CommandLineOutcome(null, CommandLineOutcome.BadArguments);
    }

    /// <summary>
    /// Checks go on after a failure, so one run reports several mistakes at once. The object is
    /// built even then, and Parse drops it when any problem was added.
    /// </summary>
    private DesktopOptions Build(ParseResult r, List<string> problems)
    {
        var size = new WindowSize(1280, 720);
        var windowText = r.GetValue(_window);
        if (windowText is not null)
        {
            // A null result means the text was not a size, and sizeError then says why. The
            // default size stays in place so that the remaining checks can run.
            var parsed = WindowSize.TryParse(windowText, out var sizeError);
            if (parsed is null) problems.Add(sizeError);
            else size = parsed.Value;
        }

        var scene = r.GetValue(_scene);
        if (scene is not null && !IsKnownScene(scene))
            problems.Add($"Unknown scene '{scene}'. Scenes: {DescribeScenes()}.");

        var level = r.GetValue(_level);
        // The check is skipped when no level was asked for or the level data cannot be read. The
        // reason ProblemWith returns only decides that there is a problem; the message states the
        // accepted range instead, so 10 missions give "from 0 to 9".
        if (level is { } asked && ShippedLevels() is { } levels && LevelChoice.ProblemWith(levels, asked) is not null)
            problems.Add($"--level must be a level index from 0 to {levels.Missions.Count - 1}.");

        var screenshot = r.GetValue(_screenshot);
        var screenshotPath = PathArguments.OutputFile(screenshot, "--screenshot", problems);
        var recordFrame = r.GetValue(_recordFrame);
        var recordFramePath = PathArguments.OutputFile(recordFrame, "--record-frame", problems);
        var after = r.GetValue(_after);
        // Looks at the text as typed, not at the checked paths, so a path that was refused does
        // not also count as a missing option.
        if (after is not null && screenshot is null && recordFrame is null) problems.Add("--after needs --screenshot FILE or --record-frame FILE.");
        RequirePositive(after, "--after", problems, allowZero: true);
        var quitAfter = r.GetValue(_quitAfter);
        RequirePositive(quitAfter, "--quit-after", problems, allowZero: false);
        var bench = r.GetValue(_bench);
        RequirePositive(bench, "--bench", problems, allowZero: false);

        var adFill = r.GetValue(_adFill);
        // Written as the negation of what must hold so that NaN is refused: both comparisons are
        // false for it, and a test for "below 0 or above 1" would let it through.
        if (adFill is not null && !(adFill >= 0 && adFill <= 1)) problems.Add("--ad-fill must be between 0 and 1.");

        var dataDir = r.GetValue(_dataDir);
        var dataFolder = PathArguments.Folder(dataDir, "--data-dir", problems);
        var tour = r.GetValue(_tour);
        var tourFolder = PathArguments.Folder(tour, "--tour", problems);
        if (tour is not null && (dataDir is not null || scene is not null || screenshot is not null || bench is not null))
            problems.Add("--tour plays a fresh game of its own: leave out --data-dir, --scene, --screenshot and --bench.");
        // Without a folder named, the player's own: with no home to find it in, the game does not guess one.
        var playersFolder = dataDir is null && tour is null ? DataFolder.Resolve() : null;
        // Resolve is called only when neither --data-dir nor --tour is given, so null alone would
        // also cover the cases where it was not asked. The first two tests keep those from being
        // reported.
        if (dataDir is null && tour is null && playersFolder is null) problems.Add(DataFolder.NoFolderMessage());

        var remote = r.GetValue(_remoteConfig);
        if (remote is not null && string.IsNullOrWhiteSpace(remote)) problems.Add("--remote-config must name a file or URL.");
        else if (remote is not null && RemoteConfigServer.ProblemWith(remote) is { } why) problems.Add($"--remote-config '{remote}': {why}.");

        var backendText = r.GetValue(_backend);
        Uri? backend = null;
        // The order matters: the address is examined only once TryCreate has succeeded, since the
        // Uri is null otherwise.
        if (backendText is not null && (!Uri.TryCreate(backendText, UriKind.Absolute, out backend) || !LiveOpsConnection.IsServiceAddress(backend)))
            problems.Add($"--backend must be an http or https URL, for example http://127.0.0.1:5080/ (got '{backendText}').");

        // A tour decides several values: its own data folder goes before the others, and autoplay
        // and the developer tools are switched on. Shadows stays null when not given, so that
        // "off" remains distinct from "no wish".
        return new DesktopOptions
        {
            Launch = new HeadlessOptions
            {
                DataDirectory = tourFolder is not null ? ScreenTour.DataFolderIn(tourFolder) : dataFolder ?? playersFolder,
                Seed = r.GetValue(_seed) ?? new HeadlessOptions().Seed,
                StartScene = scene,
                Level = level,
                Offline = r.GetValue(_offline),
                RemoteConfigSource = remote,
                Backend = backend,
                DebugAds = r.GetValue(_debugAds),
                ConsentRegion = r.GetValue(_consent),
                AdFill = adFill,
                BackendUnavailable = r.GetValue(_backendUnavailable),
                Autoplay = r.GetValue(_autoplay) || tourFolder is not null,
            },
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            Fullscreen = r.GetValue(_fullscreen),
            Multisampling = r.GetValue(_msaa) switch
            {
                "on" => Multisampling.On,
                "off" => Multisampling.Off,
                _ => Multisampling.Auto,
            },
            Shadows = r.GetValue(_shadows) switch
            {
                "on" => true,
                "off" => false,
                _ => null,
            },
            ScreenshotPath = screenshotPath,
            RecordFramePath = recordFramePath,
            ScreenshotAfter = after ?? 1.0,
            QuitAfter = quitAfter,
            BenchSeconds = bench,
            SkipScene = r.GetValue(_noScene),
            TourDirectory = tourFolder,
            // The tour photographs the developer tools too.
            DevTools = r.GetValue(_devTools) || tourFolder is not null || DesktopOptions.DebugBuild,
        };
    }

    /// <summary>The parser's message, naming the option it is about and the value it wanted in plain words.</summary>
    private static string Describe(ParseError error)
    {
        // The pair "\n\t" must be replaced before the lone "\n", or the tabs would stay in the
        // line. A message ending "as expected type 'System.Nullable`1[System.Int32]'" comes out as
        // "as a whole number"; other wording passes unchanged.
        var message = error.Message
            .Replace("as expected type 'System.Nullable`1[System.Int32]'", "as a whole number", StringComparison.Ordinal)
            .Replace("as expected type 'System.Nullable`1[System.Double]'", "as a number", StringComparison.Ordinal)
            .Replace("\n\t", " ", StringComparison.Ordinal)
            .Replace("\n", " ", StringComparison.Ordinal);
        // An error can hang on the option itself or on its value, whose parent is the option.
        // Anything else, such as a stray argument, has no option to name.
        var option = error.SymbolResult switch
        {
            OptionResult o => o.Option.Name,
            ArgumentResult { Parent: OptionResult o } => o.Option.Name,
            _ => null,
        };
        // The prefix is added only when the message lacks the name, which avoids naming --level
        // twice.
        return option is null || message.Contains(option, StringComparison.Ordinal) ? message : $"{option}: {message}";
    }

    /// <summary>The level data the game plays, to check a level asked for; null when the file is broken, which the start reports.</summary>
    private static LevelData? ShippedLevels()
    {
        try { return LevelDataLoader.Shipped; }
        catch (LevelDataException) { return null; }
    }

    private bool IsKnownScene(string scene)
    {
        // NumberStyles.None takes bare digits only, so "-1" is looked up as a name and index needs
        // no test against zero. With 3 scenes, "2" is known and "3" is not; digits that fit an int
        // are never compared with names.
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return index < _sceneNames.Count;
        // Names must match exactly, including upper and lower case.
        foreach (var name in _sceneNames)
            if (name == scene) return true;
        return false;
    }

    private string DescribeScenes()
    {
        // Pairs each name with its index, as in "0 A, 1 B", since either form may be typed.
        var parts = new string[_sceneNames.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = $"{i} {_sceneNames[i]}";
        return string.Join(", ", parts);
    }

    private static void RequirePositive(double? value, string name, List<string> problems, bool allowZero)
    {
        if (value is null) return;
        // NaN fails both comparisons and is refused here, while infinity is caught by the upper
        // limit below. The limit itself is accepted: 86400 passes and 86401 does not.
        var ok = allowZero ? value >= 0 : value > 0;
        if (!ok || value > MaxSeconds) problems.Add($"{name} must be a number of seconds {(allowZero ? "from 0" : "above 0")} up to {MaxSeconds} (a day).");
    }
}
