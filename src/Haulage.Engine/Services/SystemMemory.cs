namespace Haulage.Engine.Services;

/// <summary>Reads the machine's memory size.</summary>
internal static class SystemMemory
{
    public const int FallbackMegabytes = 4096;

    /// <summary>Megabytes of physical memory: MemTotal of /proc/meminfo on Linux, else what the runtime sees.</summary>
    public static int ReadMegabytes(string meminfoPath = "/proc/meminfo")
    {
        var fromFile = ReadMeminfo(meminfoPath);
        if (fromFile > 0) return fromFile;
        var available = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return available > 0 ? (int)Math.Min(int.MaxValue, available / (1024 * 1024)) : FallbackMegabytes;
    }

    /// <summary>MemTotal in megabytes from a meminfo file ("MemTotal:  16318216 kB"), or 0 when absent or malformed.</summary>
    internal static int ReadMeminfo(string path)
    {
        try
        {
            if (!File.Exists(path)) return 0;
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0 || !long.TryParse(parts[0], out var kb) || kb <= 0) return 0;
                var unit = parts.Length > 1 ? parts[1] : "kB";
                var bytes = unit.Equals("kB", StringComparison.OrdinalIgnoreCase) ? kb * 1024 : kb;
                return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return 0;
    }
}
