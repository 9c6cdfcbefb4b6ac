namespace Haulage.Engine.Storage;

/// <summary>
/// One running game per data folder: checks that the folder can be made and read, then holds an exclusive
/// advisory lock on its lock file until disposed. The system lets go of the lock when the process dies, so a
/// crash never leaves the folder locked. A second game on the folder is refused before it touches anything. The
/// lock is on the folder that was there at the start: before each save, <see cref="Recheck"/> finds out whether
/// the folder at the path is still that one, and locks the one there now if it is not.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "haulage.lock";

    // The errno a lock held elsewhere fails with: EWOULDBLOCK is 11 on Linux and 35 on macOS and the BSDs.
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    // EROFS, the same number on Linux, macOS and the BSDs.
    private const int ReadOnlyFileSystem = 30;

    private readonly System.Threading.Lock _gate = new();
    private readonly string _folder;
    private FileStream? _file;

    private DataFolderLock(string folder, FileStream? file, string? warning)
    {
        _folder = folder;
        _file = file;
        Warning = warning;
    }

    /// <summary>Set when the folder could not be locked (it is read-only) and the game runs on it unlocked.</summary>
    public string? Warning { get; }

    /// <summary>Claims the folder, making it when it is missing; throws <see cref="DataFolderException"/> when it cannot.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // An unreadable folder would look empty: refuse it rather than start with nothing.
            using (Directory.EnumerateFileSystemEntries(folder).GetEnumerator()) { }
            RefuseIfNotRegular(folder, FileStatus.WhyNotRegularAt(path));
            try
            {
                return new DataFolderLock(folder, Lock(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), null);
            }
            catch (Exception ex) when (IsWriteRefused(ex))
            {
                // A read-only folder still plays (its saves fail and say so); its lock file, if any, still locks.
                return File.Exists(path)
                    ? new DataFolderLock(folder, Lock(path, FileMode.Open, FileAccess.Read), null)
                    : new DataFolderLock(folder, null, $"The data folder '{folder}' is read-only, so it is not locked against a second game: {ex.Message}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder '{folder}' cannot be used: {Describe(folder, ex)}", DataFolderException.Unusable, ex);
        }
    }

    /// <summary>
    /// Makes sure the game still holds the folder now at its path before it writes there. When the folder was moved,
    /// deleted or replaced since it was locked, the folder at the path now is locked (and made, if there is none):
    /// <paramref name="relocked"/> is then true. Returns why the game must not write there, or null when it may: the
    /// folder at the path is held by another game, or cannot be used. Safe to call from any thread.
    /// </summary>
    public string? Recheck(out bool relocked)
    {
        relocked = false;
        lock (_gate)
        {
            if (_file is null || FileStatus.Of(_file.SafeFileHandle) is not { } held) return null;
            if (FileStatus.OfPath(Path.Combine(_folder, FileName)) is { } there && there.IsSameFile(held)) return null;
            DataFolderLock next;
            try
            {
                next = Take(_folder);
            }
            catch (DataFolderException ex)
            {
                var changed = $"The data folder '{_folder}' was moved, deleted or replaced while the game ran";
                return ex.ExitCode == DataFolderException.InUse && ex.InnerException is IOException
                    ? $"{changed}, and another game runs on the one there now."
                    : $"{changed}, and the one there now cannot be used: {ex.Message}";
            }
            _file.Dispose();
            _file = next._file;
            relocked = true;
            return null;
        }
    }

    /// <summary>The reason in the player's words where the system's are misleading ("already exists" for a file).</summary>
    private static string Describe(string folder, Exception ex)
    {
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path)) break;
            if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
                return path == Path.GetFullPath(folder) ? "it is a file, not a folder" : $"'{path}' is a file, not a folder";
        }
        return ex.Message;
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }

    /// <summary>
    /// A lock path that holds something other than a regular file (a folder, a FIFO, a device) cannot lock the folder:
    /// the game refuses to start rather than run beside a second one.
    /// </summary>
    private static void RefuseIfNotRegular(string folder, string? why)
    {
        if (why is null) return;
        throw new DataFolderException(
            $"The data folder '{folder}' cannot be locked against a second game: its lock '{Path.Combine(folder, FileName)}' is not a regular file ({why}). Remove it, or start with another --data-dir.",
            DataFolderException.NotLockable);
    }

    private static FileStream Lock(string path, FileMode mode, FileAccess access)
    {
        FileStream file;
        try
        {
            // FileShare.None takes an exclusive flock on the file: advisory, and dropped by the system at exit.
            file = new FileStream(path, mode, access, FileShare.None);
        }
        catch (IOException ex) when (ex.HResult is LinuxWouldBlock or BsdWouldBlock)
        {
            throw new DataFolderException(
                $"Haulage is already running with the data folder '{Path.GetDirectoryName(path)}'. Close that game first, or start this one with another --data-dir.",
                DataFolderException.InUse, ex);
        }
        // What was opened is checked too, so nothing swapped in after the first look can pass for a lock.
        if (FileStatus.Of(file.SafeFileHandle) is { IsRegular: false } status)
        {
            file.Dispose();
            RefuseIfNotRegular(Path.GetDirectoryName(path)!, status.WhyNotRegular);
        }
        return file;
    }

    private static bool IsWriteRefused(Exception ex) => ex is UnauthorizedAccessException || (ex is IOException && ex.HResult == ReadOnlyFileSystem);
}
