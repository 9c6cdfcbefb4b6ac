using System.Diagnostics;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Haulage.Game.Diagnostics;

namespace Haulage.Headless;

/// <summary>
/// Starts the game as a child process that plays and saves, kills it with SIGKILL at a random moment, and checks
/// that the store still loads and holds at least the last save the child saw complete. Repeats for many cycles.
/// </summary>
public static class CrashLoopCommand
{
    public static int Run(int cycles, string? folder, int seed, TextWriter output)
    {
        var ownFolder = folder is null;
        folder ??= Path.Combine(Path.GetTempPath(), "haulage-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        var result = new CrashLoopResult();
        try
        {
            for (var cycle = 0; cycle < cycles; cycle++)
            {
                var (lastSaved, childFailure) = RunChildAndKill(folder, seed + cycle, random.Next(30, 600));
                if (childFailure is not null)
                {
                    result.ChildFailures++;
                    output.WriteLine($"cycle {cycle}: the playing game stopped before the kill: {childFailure}");
                }
                Check(folder, lastSaved, result, cycle, output);
            }
        }
        finally
        {
            if (ownFolder) Directory.Delete(folder, recursive: true);
        }
        output.WriteLine($"{cycles} cycles: {result.Unreadable} unreadable stores, {result.Lost} lost saves, {result.Broken} stores breaking the rules, {result.ChildFailures} games stopped by a fault, highest save {result.Highest}");
        return result.Unreadable + result.Lost + result.Broken + result.ChildFailures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs one child until it has played for the given milliseconds, kills it, and returns its last completed save,
    /// with the monkey's failure when the child's play stopped on one before the kill.
    /// </summary>
    private static (int LastSaved, string? Failure) RunChildAndKill(string folder, int seed, int killAfterMs)
    {
        // The child is this same tool, started through the dotnet host that runs us (or the one on PATH).
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(CrashLoopCommand).Assembly.Location);
        foreach (var arg in new[] { "play-and-save", "--data-dir", folder, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);

        using var child = Process.Start(start)!;
        var lastSaved = 0;
        string? failure = null;
        var ready = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                if (line == "ready") ready.Set();
                else if (line.StartsWith(PlayAndSaveCommand.SavedPrefix, StringComparison.Ordinal)
                         && int.TryParse(line.AsSpan(PlayAndSaveCommand.SavedPrefix.Length), out var n))
                    Volatile.Write(ref lastSaved, n);
                else if (line.Contains(MonkeyReport.FailedMark, StringComparison.Ordinal)) Volatile.Write(ref failure, line);
            }
            ready.Set();
        }) { IsBackground = true };
        reader.Start();
        ready.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(killAfterMs);
        // A save that printed before the kill has completed; one that had not printed yet may or may not be there.
        var completed = Volatile.Read(ref lastSaved);
        Kill(child);
        reader.Join(TimeSpan.FromSeconds(10));
        return (completed, Volatile.Read(ref failure));
    }

    private static void Kill(Process child)
    {
        if (child.HasExited) return;
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-KILL", child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false });
        kill?.WaitForExit();
        child.WaitForExit();
    }

    private static void Check(string folder, int lastSaved, CrashLoopResult result, int cycle, TextWriter output)
    {
        var log = new Log();
        var store = KeyValueStore.Open(folder, log);
        if (log.Entries.Count(e => e.Level == LogLevel.Error) > 0)
        {
            result.Unreadable++;
            output.WriteLine($"cycle {cycle}: the store did not load cleanly: {string.Join(" | ", log.Entries)}");
        }
        var saved = store.GetInt(PlayAndSaveCommand.CounterKey);
        if (saved < lastSaved)
        {
            result.Lost++;
            output.WriteLine($"cycle {cycle}: the store holds save {saved}, but save {lastSaved} had completed");
        }
        if (StoreRules.Check(store) is { } broken)
        {
            result.Broken++;
            output.WriteLine($"cycle {cycle}: {broken}");
        }
        result.Highest = Math.Max(result.Highest, saved);
    }

    private sealed class CrashLoopResult
    {
        public int Unreadable;
        public int Lost;
        public int Broken;
        public int ChildFailures;
        public int Highest;
    }
}
