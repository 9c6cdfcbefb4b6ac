using System.Runtime.InteropServices;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// Keeps the C heap from handing its top back to the system after every frame. The software renderer allocates
/// and frees about a megabyte of binning memory each frame; with glibc's defaults, once the heap is tight (as it is
/// now that the game holds little), those pages are returned and faulted in again every frame, which cost a
/// quarter of the frame time on the busiest level. With 4 MiB kept spare at the top, no more than that given back,
/// and blocks under 1 MiB served from the heap, each frame reuses the same pages; peak memory grows by about 1 MiB
/// (BENCHMARKS.md).
/// </summary>
public static unsafe class NativeHeapSettings
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int TopPad = -2; // M_TOP_PAD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int Spare = 4 << 20;

    /// <summary>Applies the settings where the C library is glibc; elsewhere the system's allocator is left as it is.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return;
        var mallopt = (delegate* unmanaged<int, int, int>)export;
        mallopt(TrimThreshold, Spare);
        mallopt(TopPad, Spare);
        mallopt(MmapThreshold, 1 << 20);
    }
}
