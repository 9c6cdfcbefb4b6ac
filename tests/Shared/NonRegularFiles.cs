using System.Runtime.InteropServices;

namespace Haulage.Testing;

/// <summary>Files that are not regular files, as a hostile or damaged data folder may hold them.</summary>
public static class NonRegularFiles
{
    /// <summary>Makes a FIFO at the path: opening it to read waits for a writer that never comes.</summary>
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0b110_110_110) != 0) throw new IOException($"mkfifo '{path}' failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
