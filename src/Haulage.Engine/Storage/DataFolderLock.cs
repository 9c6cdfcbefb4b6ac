namespace Haulage.Engine.Storage;

/// <summary>
/// One running game per data folder: checks that the folder can be made and read, then holds an exclusive
/// advisory lock on its lock file until disposed. The system lets go of the lock when the process dies, so a
/// crash never leaves the folder locked. A second game on the folder is refused before it touches anything.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "haulage.lock";

    // The errno a lock held elsewhere fails with: EWOULDBLOCK is 11 on Linux and 35 on macOS and the BSDs.
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    // EROFS, the same number on Linux, macOS and the BSDs.
    private const int ReadOnlyFileSystem = 30;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? warning)
    {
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
            try
            {
                return new DataFolderLock(Lock(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), null);
            }
            catch (Exception ex) when (IsWriteRefused(ex))
            {
                // A read-only folder still plays (its saves fail and say so); its lock file, if any, still locks.
                return File.Exists(path)
                    ? new DataFolderLock(Lock(path, FileMode.Open, FileAccess.Read), null)
                    : new DataFolderLock(null, $"The data folder '{folder}' is read-only, so it is not locked against a second game: {ex.Message}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder '{folder}' cannot be used: {Describe(folder, ex)}", DataFolderException.Unusable, ex);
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

    public void Dispose() => _file?.Dispose();

    private static FileStream Lock(string path, FileMode mode, FileAccess access)
    {
        try
        {
            // FileShare.None takes an exclusive flock on the file: advisory, and dropped by the system at exit.
            return new FileStream(path, mode, access, FileShare.None);
        }
        catch (IOException ex) when (ex.HResult is LinuxWouldBlock or BsdWouldBlock)
        {
            throw new DataFolderException(
                $"Haulage is already running with the data folder '{Path.GetDirectoryName(path)}'. Close that game first, or start this one with another --data-dir.",
                DataFolderException.InUse, ex);
        }
    }

    private static bool IsWriteRefused(Exception ex) => ex is UnauthorizedAccessException || (ex is IOException && ex.HResult == ReadOnlyFileSystem);
}
