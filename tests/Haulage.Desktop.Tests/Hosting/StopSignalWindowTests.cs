/*
 * Starts the built game as a separate process, waits until its splash is drawn, sends it SIGTERM
 * and checks the exit code, the log line and the saved data. A process of its own is needed
 * because the signal would otherwise stop the test run.
 */
using System.Diagnostics;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Desktop.Tests.Hosting;

/// <summary>The window's game stopped by a signal, as a desktop session or a terminal stops it.</summary>
public sealed class StopSignalWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-stop-", create: false);

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void SIGTERM_quits_as_the_player_would_saving_and_exiting_with_code_0()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The waits below, 30 s and 20 s, add up to less than these 60 s, so the timed quit cannot
        // pass for a stop by signal, yet it still ends a game left running.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "haulage.dll"), "--data-dir", _folder.Path, "--consent", "not-required", "--quit-after", "60" })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var output = new List<string>();
        var splashShown = new ManualResetEventSlim();
        // The handler runs on another thread, hence the lock on the list and the event.
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.Add(e.Data);
            // The splash writes its first-run marker as it shows, without a save of its own.
            if (e.Data.StartsWith("Scene 'splash' first drawn", StringComparison.Ordinal)) splashShown.Set();
        };
        game.BeginOutputReadLine();
        // Error output is drained as well, since a full pipe would block the game.
        game.BeginErrorReadLine();
        Assert.True(splashShown.Wait(TimeSpan.FromSeconds(30)), "the splash never showed");

        using (Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) { }
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not stop");

        Assert.Equal(0, game.ExitCode);
        lock (output) Assert.Contains("SIGTERM received: saving and quitting.", output);
        // The marker was not saved when it was set, so finding it on disk shows that quitting
        // saved.
        Assert.Equal(1, KeyValueStore.Open(_folder.Path, new Log()).GetInt("once"));
    }
}
