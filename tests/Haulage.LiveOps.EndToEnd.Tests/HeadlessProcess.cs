using System.Collections.Concurrent;
using System.Diagnostics;
using Haulage.Headless;

namespace Haulage.LiveOps.EndToEnd.Tests;

/// <summary>The headless tool's "play" command as a separate game process, whose lines a test can wait for and which it can kill.</summary>
public sealed class HeadlessProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();

    private HeadlessProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) _lines.CompleteAdding();
            else _lines.Add(e.Data);
        };
        _process.BeginOutputReadLine();
    }

    /// <summary>Plays level 0 once against the service, with the game's data in the folder.</summary>
    public static HeadlessProcess Play(Uri backend, string dataDirectory)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "haulage-headless.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { tool, "play", "--backend", backend.ToString(), "--data-dir", dataDirectory, "--level", "0", "--rounds", "1" })
            start.ArgumentList.Add(arg);
        return new HeadlessProcess(Process.Start(start)!);
    }

    /// <summary>The next line that starts with the text; fails the test when none comes within the time.</summary>
    public string WaitForLine(string start, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (_lines.TryTake(out var line, Remaining(deadline)))
            if (line.StartsWith(start, StringComparison.Ordinal)) return line;
        throw new Xunit.Sdk.XunitException($"The game process printed no line starting with '{start}' within {timeout.TotalSeconds:0} s.");
    }

    /// <summary>The client id the game printed when it came up.</summary>
    public string ClientId() => WaitForLine(PlayLevelsCommand.ClientPrefix, TimeSpan.FromSeconds(60))[PlayLevelsCommand.ClientPrefix.Length..];

    /// <summary>Ends the process with SIGKILL, as a crash or the system would: no quit notices, nothing flushed.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(_process.WaitForExit(timeout), "the game process did not end");
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private static TimeSpan Remaining(DateTime deadline)
    {
        var left = deadline - DateTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
