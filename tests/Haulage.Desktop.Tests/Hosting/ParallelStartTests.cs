/*
 * Compares two ways to start the game, DesktopHost's constructor and DesktopHost.Open, by the log
 * lines each leaves up to the first frame. It also checks that Open refuses an unusable data
 * folder with the right exit code. The runs share a temporary root but each has a data folder of
 * its own, so the second starts as fresh as the first.
 */
using System.Text.RegularExpressions;
using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;

namespace Haulage.Desktop.Tests.Hosting;

/// <summary>The game side is built while the window opens: the run reads the same as one started step by step.</summary>
public sealed partial class ParallelStartTests : IDisposable
{
    private readonly TempFolder _root = new("haulage-parallel-", create: false);

    public void Dispose() => _root.Dispose();

    [WindowFact]
    public void Started_beside_the_window_the_game_logs_the_same_lines_in_the_same_order_up_to_its_first_frame()
    {
        var stepByStep = LinesUpToFirstFrame("step-by-step", options => new DesktopHost(options));
        var beside = LinesUpToFirstFrame("beside", DesktopHost.Open);

        // Two logs that both lacked these lines would still be equal, so their presence is checked
        // apart from the comparison.
        Assert.StartsWith("Renderer: ", beside[0], StringComparison.Ordinal);
        Assert.Contains("Gathering consent.", beside);
        Assert.Equal(stepByStep, beside);
    }

    public static TheoryData<string, int> RefusedFolders => new()
    {
        { "a file", DataFolderException.Unusable },
        { "in use", DataFolderException.InUse },
    };

    [Theory]
    [MemberData(nameof(RefusedFolders))]
    public void A_folder_that_cannot_be_used_is_refused_before_the_window_opens_and_nothing_is_written_in_it(string what, int exitCode)
    {
        // No window is needed: the folder is refused before one is opened, so this runs without a display too.
        Directory.CreateDirectory(_root.Path);
        var folder = _root.File("data");
        // The lock is held until the test ends, which keeps the folder in use while Open runs. In
        // the other case this is null, and using skips a null.
        using var otherGame = what == "in use" ? DataFolderLock.Take(folder) : null;
        if (otherGame is null) File.WriteAllText(folder, "a file where the folder should be");

        var refused = Assert.Throws<DataFolderException>(() =>
            DesktopHost.Open(new DesktopOptions { Launch = new HeadlessOptions { DataDirectory = folder } }));

        Assert.Equal(exitCode, refused.ExitCode);
        // The lock file was there from the other holder, so nothing else may have appeared.
        if (otherGame is not null) Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    private string[] LinesUpToFirstFrame(string name, Func<DesktopOptions, DesktopHost> start)
    {
        var options = new DesktopOptions
        {
            Launch = new HeadlessOptions { DataDirectory = _root.File(name), ConsentRegion = "not-required" },
            QuitAfter = 0.3,
        };
        using var host = start(options);
        Assert.Equal(0, host.Run());
        // Durations differ between runs, so "0.42 s" becomes "N s" before the lines are compared.
        var lines = host.Log.Entries.Select(e => Seconds().Replace(e.Text, "N s")).ToList();
        var firstFrame = lines.IndexOf("First frame drawn N s after start");
        Assert.True(firstFrame >= 0, "no first frame was reported");
        // Later lines are cut off, and the first frame's own line is kept.
        return [.. lines.Take(firstFrame + 1)];
    }

    [GeneratedRegex(@"\d+\.\d+ s")]
    private static partial Regex Seconds();
}
