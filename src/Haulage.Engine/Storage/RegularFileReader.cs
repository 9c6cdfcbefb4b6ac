using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Haulage.Engine.Storage;

/// <summary>
/// Reads a whole regular file of bounded size. Anything else is refused before a byte is read: a FIFO (whose
/// open would wait for a writer forever), a device such as /dev/zero (endless), a socket or a folder. The limit
/// counts the bytes actually read, never the length the file reports, which special files leave at 0.
/// </summary>
public static class RegularFileReader
{
    /// <summary>The failure of a read whose file is not there.</summary>
    public const string MissingFile = "the file does not exist";

    /// <returns>The bytes, or null with the reason in <paramref name="failure"/>.</returns>
    public static byte[]? Read(string path, int maxBytes, out string failure)
    {
        failure = "";
        try
        {
            using var stream = OpenRegular(path, out failure);
            if (stream is null) return null;
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    failure = $"the file is larger than {maxBytes} bytes";
                    return null;
                }
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens a regular file to read, refusing anything else before a byte is read; null with the reason in
    /// <paramref name="failure"/> (<see cref="MissingFile"/> when there is none). For readers that take only part of a file.
    /// </summary>
    public static FileStream? OpenRegular(string path, out string failure)
    {
        failure = "";
        if (!OperatingSystem.IsLinux())
        {
            // Without the native check, the managed one: a folder or a missing file is told apart at least.
            if (Directory.Exists(path)) failure = FileStatus.FolderReason;
            else if (!File.Exists(path)) failure = MissingFile;
            return failure.Length == 0 ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read) : null;
        }

        // Opened without blocking, so a FIFO cannot hold the open; its type is then read from the open file itself,
        // so nothing can be swapped in between the check and the read.
        var fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            failure = errno == Native.ENOENT ? MissingFile : Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (FileStatus.Of(fd) is { IsRegular: false } status)
        {
            handle.Dispose();
            failure = status.WhyNotRegular;
            return null;
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    private static class Native
    {
        public const int O_RDONLY = 0;
        public const int O_NONBLOCK = 0x800;
        public const int O_CLOEXEC = 0x80000;
        public const int ENOENT = 2;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}
