using System.Diagnostics;
using System.Globalization;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// How long this process has run and the most memory it has held. Linux keeps both in short text files under
/// <c>/proc</c>, so reading them costs no process-inspection classes, which the game otherwise never loads (and which,
/// loaded at the end of a benchmark, would add their own pages to the peak they report); elsewhere those classes answer.
/// </summary>
public static class ProcessStats
{
    /// <summary>The unit of the kernel's process times (USER_HZ): 100 on every Linux the game runs on.</summary>
    private const double TicksPerSecond = 100;

    /// <summary>Seconds from the start of the process until now.</summary>
    public static double SecondsSinceStart()
    {
        if (ReadProc("/proc/uptime") is { } uptime && SecondsSinceBoot(uptime) is { } now
            && ReadProc("/proc/self/stat") is { } stat && StartTicks(stat) is { } started)
            return Math.Max(0, now - started / TicksPerSecond);
        return (DateTime.UtcNow - StartTimeFromProcess()).TotalSeconds;
    }

    /// <summary>The peak resident set of the process (its high-water mark), in bytes.</summary>
    public static long PeakResidentBytes() =>
        ReadProc("/proc/self/status") is { } status && PeakResidentKilobytes(status) is { } kilobytes
            ? kilobytes * 1024
            : PeakFromProcess();

    /// <summary>The process's start (field 22 of its stat line) in clock ticks since boot, or null when unreadable.</summary>
    public static long? StartTicks(string stat)
    {
        // The command name (field 2) is in parentheses and may itself hold spaces or parentheses, so fields are
        // counted from the last closing one: the state (field 3) comes first after it.
        const int startTimeAfterName = 22 - 3;
        var close = stat.LastIndexOf(')');
        if (close < 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length > startTimeAfterName
            && long.TryParse(fields[startTimeAfterName], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            ? ticks
            : null;
    }

    /// <summary>The first number of <c>/proc/uptime</c>: seconds since boot, or null when unreadable.</summary>
    public static double? SecondsSinceBoot(string uptime)
    {
        var first = uptime.Split(' ', 2)[0].Trim();
        return double.TryParse(first, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) ? seconds : null;
    }

    /// <summary>The <c>VmHWM</c> line of <c>/proc/self/status</c> in kilobytes, or null when it is missing.</summary>
    public static long? PeakResidentKilobytes(string status)
    {
        foreach (var line in status.Split('\n'))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var value = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes) ? kilobytes : null;
        }
        return null;
    }

    private static string? ReadProc(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null; // not Linux, or a sandbox that hides /proc
        }
    }

    private static DateTime StartTimeFromProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    private static long PeakFromProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
