using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Haulage.Engine.Storage;

/// <summary>
/// What the system says a file is (its type) and which file it is (device and inode), read from an open file or a
/// path on Linux; elsewhere nothing is known and every reader returns null.
/// </summary>
internal readonly record struct FileStatus(int Kind, ulong Device, ulong Inode)
{
    private const int Regular = 0x8000;

    /// <summary>Why a folder is not read where a file is looked for.</summary>
    public const string FolderReason = "it is a folder, not a file";

    private const int Folder = 0x4000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int BlockDevice = 0x6000;
    private const int Socket = 0xC000;
    private const int TypeMask = 0xF000;

    public bool IsRegular => Kind == Regular;

    public bool IsSameFile(FileStatus other) => Device == other.Device && Inode == other.Inode;

    /// <summary>Why a file of this kind is not read, in the player's words.</summary>
    public string WhyNotRegular => Kind switch
    {
        Folder => FolderReason,
        Fifo => "it is a FIFO, not a regular file",
        CharacterDevice or BlockDevice => "it is a device, not a regular file",
        Socket => "it is a socket, not a regular file",
        _ => "it is not a regular file",
    };

    public static FileStatus? Of(SafeFileHandle file) => Of((int)file.DangerousGetHandle());

    public static FileStatus? Of(int fd) => Read(fd, "", Native.AT_EMPTY_PATH);

    /// <summary>
    /// Why the path names something other than a regular file (after its links), or null when it names a regular file
    /// or nothing. Where the system cannot be asked, a folder is the one kind told apart.
    /// </summary>
    public static string? WhyNotRegularAt(string path) => OfPath(path) switch
    {
        { IsRegular: false } status => status.WhyNotRegular,
        not null => null,
        null => Directory.Exists(path) ? FolderReason : null,
    };

    /// <summary>The file a path names, after its links; null when there is none (or nothing can be known).</summary>
    public static FileStatus? OfPath(string path) => Read(Native.AT_FDCWD, path, 0);

    private static FileStatus? Read(int dirfd, string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // struct statx has the same layout on every Linux architecture: the mode's 16 bits at offset 28, the inode's
        // 64 at 32, the device's major and minor numbers at 136 and 140.
        Span<byte> statx = stackalloc byte[256];
        if (Native.statx(dirfd, path, flags, Native.STATX_TYPE | Native.STATX_INO, ref MemoryMarshal.GetReference(statx)) != 0) return null;
        var device = ((ulong)BitConverter.ToUInt32(statx[136..]) << 32) | BitConverter.ToUInt32(statx[140..]);
        return new FileStatus(BitConverter.ToUInt16(statx[28..]) & TypeMask, device, BitConverter.ToUInt64(statx[32..]));
    }

    private static class Native
    {
        public const int AT_FDCWD = -100;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1;
        public const uint STATX_INO = 0x100;

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
    }
}
