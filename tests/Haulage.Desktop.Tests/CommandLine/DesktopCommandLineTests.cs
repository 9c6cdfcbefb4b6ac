/*
 * Checks how the desktop command line becomes launch and window settings, or a message and an exit
 * code. Every test goes through Parse, which captures both output streams as text. An outcome
 * either carries options, and the game may start, or carries none and an exit code: 0 after help
 * or version, BadArguments after a refusal. Some cases look at real paths and environment
 * variables, so their results depend on the machine's file system and on HOME and XDG_DATA_HOME.
 */
using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Engine.Storage;

namespace Haulage.Desktop.Tests.CommandLine;

public class DesktopCommandLineTests
{
    /// <summary>
    /// Each call gets fresh writers, so a test sees the text of its own parse alone. The scene
    /// names come from the desktop build list, which is what the unknown scene cases are checked
    /// against.
    /// </summary>
    private static (CommandLineOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = new DesktopCommandLine(DesktopBuildList.Names()).Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_launch_and_window_settings()
    {
        var (outcome, _, error) = Parse(
            "--data-dir", "/tmp/haulage-test", "--window", "1600x900", "--fullscreen", "--msaa", "on", "--shadows", "off", "--scene", "gameply", "--level", "4",
            "--screenshot", "shot.png", "--after", "2.5", "--quit-after", "9", "--bench", "30", "--no-scene", "--autoplay",
            "--seed", "42", "--offline", "--remote-config", "https://example.test/rc.json", "--debug-ads",
            "--consent", "not-required", "--ad-fill", "0.25", "--backend-unavailable", "--backend", "http://127.0.0.1:5080");

        Assert.Equal("", error);
        var o = Assert.IsType<DesktopOptions>(outcome.Options);
        var l = o.Launch;
        Assert.Equal(("/tmp/haulage-test", 1600, 900, true, true), (l.DataDirectory, o.WindowWidth, o.WindowHeight, o.Fullscreen, o.Multisampling == Multisampling.On));
        Assert.Equal(("gameply", 4, 42, true), (l.StartScene, l.Level, l.Seed, l.Autoplay));
        // File names are made absolute against the current folder while parsing, so the expected
        // path is built the same way.
        Assert.Equal((Path.GetFullPath("shot.png"), 2.5, 9.0, 30.0, true), (o.ScreenshotPath, o.ScreenshotAfter, o.QuitAfter, o.BenchSeconds, o.SkipScene));
        Assert.Equal((true, "https://example.test/rc.json", true, "not-required", 0.25, true),
            (l.Offline, l.RemoteConfigSource, l.DebugAds, l.ConsentRegion, l.AdFill, l.BackendUnavailable));
        // Uri gives an address without a path the path "/", so the argument without a closing
        // slash equals this one.
        Assert.Equal(new Uri("http://127.0.0.1:5080/"), l.Backend);
        Assert.False(o.Shadows);
    }

    [Fact]
    public void No_arguments_start_the_boot_scene_in_the_default_window_and_data_folder()
    {
        var o = Assert.IsType<DesktopOptions>(Parse().Outcome.Options);
        Assert.Equal((1280, 720, false, Multisampling.Auto, null), (o.WindowWidth, o.WindowHeight, o.Fullscreen, o.Multisampling, o.Launch.StartScene));
        // Shadows has three states: null when the option is absent, as here, and true or false
        // when it is given. A change to a plain bool would lose the difference between "off" and
        // "not asked".
        Assert.Null(o.Shadows);
        Assert.Equal(DataFolder.Resolve(), o.Launch.DataDirectory);
        Assert.EndsWith(Path.Combine("", "haulage"), o.Launch.DataDirectory);
    }

    /// <summary>
    /// A debug build expects the tools in all three cases, so the case without arguments tells
    /// something more in a release build, where it must give false.
    /// </summary>
    [Theory]
    [InlineData(true, "--dev-tools")]
    [InlineData(true, "--tour", "/tmp/haulage-tour-test")]
    [InlineData(false)]
    public void The_developer_tools_open_in_a_debug_build_with_dev_tools_or_on_the_tour(bool asked, params string[] args) =>
        Assert.Equal(asked || DesktopOptions.DebugBuild, Parse(args).Outcome.Options?.DevTools);

    /// <summary>
    /// The text is kept as typed: "1" is accepted as a scene number but stays "1" and is not turned
    /// into a name.
    /// </summary>
    [Theory]
    [InlineData("1", "--scene", "1")]
    [InlineData("showcase", "--scene", "showcase")]
    public void Scenes_are_named_or_numbered(string expected, params string[] args) =>
        Assert.Equal(expected, Parse(args).Outcome.Options?.Launch.StartScene);

    /// <summary>
    /// Each row gives a part of the expected message, then the arguments. The numeric rows include
    /// values that parse as doubles and still must be refused: NaN, for which every range
    /// comparison is false, Infinity, and 1e308, which is finite but far above 86400. The /proc
    /// rows need a system where /proc is a folder and /proc/self/status a file, as on Linux. The
    /// "--after" row fails for want of something to capture, while the 1e308 row adds a screenshot
    /// so that the range check is reached.
    /// </summary>
    [Theory]
    [InlineData("is not a window size", "--window", "big")]
    [InlineData("is not a window size", "--window", "-5x10")]
    [InlineData("out of range", "--window", "10x10")]
    [InlineData("Unknown scene 'nowhere'", "--scene", "nowhere")]
    [InlineData("Unknown scene '99'", "--scene", "99")]
    [InlineData("--after needs --screenshot", "--after", "3")]
    [InlineData("--quit-after must be", "--quit-after", "0")]
    [InlineData("--bench must be", "--bench", "-1")]
    [InlineData("--ad-fill must be between 0 and 1", "--ad-fill", "1.5")]
    [InlineData("--ad-fill must be between 0 and 1", "--ad-fill", "NaN")]
    [InlineData("--level must be a level index from 0 to 9", "--level", "-2")]
    [InlineData("--level must be a level index from 0 to 9", "--level", "10")]
    [InlineData("--consent", "--consent", "maybe")]
    [InlineData("--msaa", "--msaa", "8x")]
    [InlineData("--shadows", "--shadows", "soft")]
    [InlineData("--level", "--level", "two")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir must name a folder", "--data-dir", " ")]
    [InlineData("--record-frame must name a file", "--record-frame", " ")]
    [InlineData("--screenshot must name a file", "--screenshot", "")]
    [InlineData("--tour must name a folder", "--tour", "")]
    [InlineData("--remote-config must name a file or URL", "--remote-config", "")]
    [InlineData("--screenshot '/proc' is a folder; it must name a file", "--screenshot", "/proc")]
    [InlineData("--screenshot 'shots/' must name a file, not a folder", "--screenshot", "shots/")]
    [InlineData("the folder '/no/such/folder' does not exist", "--record-frame", "/no/such/folder/frame.bin")]
    [InlineData("--data-dir '/proc/self/status' is a file; it must name a folder", "--data-dir", "/proc/self/status")]
    [InlineData("--tour '/proc/self/status' is a file; it must name a folder", "--tour", "/proc/self/status")]
    [InlineData("--after must be a number of seconds from 0 up to 86400", "--screenshot", "x.png", "--after", "1e308")]
    [InlineData("--quit-after must be a number of seconds above 0 up to 86400", "--quit-after", "Infinity")]
    [InlineData("'file:' links are not read", "--remote-config", "file:///etc/passwd")]
    [InlineData("'ftp:' links are not read", "--remote-config", "ftp://example.test/rc.json")]
    [InlineData("not a valid http or https URL with a host name", "--remote-config", "http://")]
    [InlineData("not a valid http or https URL with a host name", "--remote-config", "https:///rc.json")]
    [InlineData("--backend must be an http or https URL", "--backend", "127.0.0.1:5080")]
    [InlineData("--backend must be an http or https URL", "--backend", "ftp://studio.test/")]
    public void Bad_arguments_say_what_is_wrong_and_exit_with_code_2(string message, params string[] args)
    {
        var (outcome, _, error) = Parse(args);
        // No options means that the game cannot be started by mistake after a refusal; the error
        // must also point to --help.
        Assert.Null(outcome.Options);
        Assert.Equal(CommandLineOutcome.BadArguments, outcome.ExitCode);
        Assert.Contains(message, error);
        Assert.Contains("--help", error);
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is empty")]
    [InlineData("relative/home", "HOME is 'relative/home', not an absolute path")]
    public void Without_a_usable_home_the_game_refuses_to_start_and_names_the_variables(string? home, string said)
    {
        // Environment variables belong to the whole process, so the old values are kept here and
        // put back in the finally block, even when an assertion fails.
        var (xdg, oldHome) = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            // A relative path is refused, which sends the search on to HOME; the error must then
            // name both variables.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "data");
            // Null removes the variable, which is a different case from setting it to an empty
            // text.
            Environment.SetEnvironmentVariable("HOME", home);
            // Without HOME (or with it empty) the system's own record of the user's home may still name one: then that is used.
            if (string.IsNullOrEmpty(home) && DataFolder.Resolve() is { } fromSystem)
            {
                Assert.Equal(fromSystem, Parse().Outcome.Options?.Launch.DataDirectory);
                return;
            }

            var (outcome, _, error) = Parse();

            Assert.Equal(CommandLineOutcome.BadArguments, outcome.ExitCode);
            Assert.Contains("XDG_DATA_HOME is 'data', not an absolute path", error);
            Assert.Contains(said, error);
            Assert.Contains("--data-dir DIR", error);
            // A folder named on the command line needs no home, so the same environment now
            // parses.
            Assert.NotNull(Parse("--data-dir", "/tmp/haulage-no-home").Outcome.Options);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }

    [Fact]
    public void A_frame_is_recorded_at_the_after_time_with_or_without_a_screenshot()
    {
        // --after is refused on its own, but a frame recording satisfies it as a screenshot does.
        // Both share the one time, ScreenshotAfter, while the screenshot path stays null.
        var o = Assert.IsType<DesktopOptions>(Parse("--record-frame", "level9.frame", "--after", "6").Outcome.Options);
        Assert.Equal((Path.GetFullPath("level9.frame"), 6.0, null), (o.RecordFramePath, o.ScreenshotAfter, o.ScreenshotPath));
        Assert.Null(Parse().Outcome.Options?.RecordFramePath);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_cleanly()
    {
        var (outcome, output, _) = Parse("--version");
        // Options are null after a refusal too; the exit code of 0 is what marks this as a
        // success.
        Assert.Equal((null, 0), (outcome.Options, outcome.ExitCode));
        Assert.Matches(@"^\d+\.\d+", output);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (outcome, output, _) = Parse("--help");
        Assert.Equal((null, 0), (outcome.Options, outcome.ExitCode));
        // A sample of the options, so one missing from this list can drop out of the help
        // unnoticed.
        foreach (var option in new[] { "--data-dir", "--window", "--scene", "--screenshot", "--bench", "--ad-fill", "--consent" })
            Assert.Contains(option, output);
    }
}
