using System.Diagnostics;
using System.Globalization;

namespace Haulage.LiveOps.Load;

/// <summary>
/// An idle flood too large for one process's open-file limit, held by child processes of this program (each its
/// own <see cref="IdleFlood"/> of at most <see cref="PerProcess"/> connections, all from 127.0.0.2) at the lowest
/// priority. Each child reports its counts on its last line.
/// </summary>
public sealed class FloodProcesses
{
    public const int PerProcess = 8000;

    private readonly List<Process> _children = [];

    public static FloodProcesses Start(int connections, int port, double seconds)
    {
        var flood = new FloodProcesses();
        for (var left = connections; left > 0; left -= PerProcess)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(FloodProcesses).Assembly.Location);
            foreach (var argument in new[] { "flood", "--port", Text(port), "--connections", Text(Math.Min(left, PerProcess)), "--seconds", Text(seconds) })
                start.ArgumentList.Add(argument);
            var child = Process.Start(start)!;
            // The attacker's processor is not the service's: on this one machine the flood runs at the lowest
            // priority, so what is measured is what the service does with its connections.
            child.PriorityClass = ProcessPriorityClass.Idle;
            flood._children.Add(child);
        }
        return flood;
    }

    /// <summary>Waits for every child to end and sums what they report: opened, dropped, most open at once.</summary>
    public async Task<(long Opened, long Dropped, long PeakOpen)> WaitAsync()
    {
        long opened = 0, dropped = 0, peak = 0;
        foreach (var child in _children)
        {
            var lines = (await child.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            await child.WaitForExitAsync();
            var counts = lines[^1].Split(' ').Select(long.Parse).ToArray();
            (opened, dropped, peak) = (opened + counts[0], dropped + counts[1], peak + counts[2]);
            child.Dispose();
        }
        return (opened, dropped, peak);
    }

    /// <summary>The child's side: holds the flood for the set time, then prints "opened dropped peak".</summary>
    public static async Task<int> RunChildAsync(int port, int connections, double seconds, TextWriter output)
    {
        var flood = new IdleFlood(System.Net.IPAddress.Parse("127.0.0.2"), new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port), connections);
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        var peak = 0;
        var holding = flood.RunAsync(stop.Token);
        while (!holding.IsCompleted)
        {
            peak = Math.Max(peak, flood.Open);
            await Task.WhenAny(holding, Task.Delay(250));
        }
        await holding;
        output.WriteLine($"{flood.Opened} {flood.Dropped} {peak}");
        return 0;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
