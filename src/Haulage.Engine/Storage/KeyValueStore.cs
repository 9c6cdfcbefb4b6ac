using Haulage.Engine.Logging;
using Haulage.Engine.Services;

namespace Haulage.Engine.Storage;

/// <summary>
/// The persistent key-value store: typed integers, floats and strings under case-sensitive keys. Absent keys
/// read as the accessor's default, and so does a read through another type than the one stored. A store opened
/// on a file writes it atomically, off the frame loop, from a snapshot taken when it is asked to save: on every
/// <see cref="Save"/>, about a second after any change, when the app goes to the background and when it quits
/// (which waits for the write). A store made without a file keeps everything in memory. No operation throws; a
/// write that fails is logged, raises <see cref="SaveFailed"/>, keeps the values in memory and is tried again at
/// the next save.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "store.json";

    /// <summary>Seconds after a change at which the store writes itself out, taking every change since with it.</summary>
    public const double AutosaveDelay = 1.0;

    /// <summary>What the name of a store file kept aside because it could not be read (or not all of it) goes on with.</summary>
    public const string UnreadableSuffix = ".unreadable-";

    /// <summary>
    /// What the name of a store kept aside goes on with when it was found in a data folder the game took over while it
    /// ran (the folder it started on had been moved or replaced), before its first save there.
    /// </summary>
    public const string FoundSuffix = ".found-";

    /// <summary>
    /// The largest store file read (64 MiB, thousands of times what the game writes): anything bigger, like a
    /// store that is not a regular file (a FIFO, a device), is set aside unread, so no file can hold up the start.
    /// </summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>How long quitting waits for the last write before it gives up on it.</summary>
    public static readonly TimeSpan QuitWriteLimit = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, StoredValue> _values;
    private readonly Log? _log;
    private readonly StoreWriter? _writer;
    private bool _dirty;
    private double? _dirtySince;
    private bool _autosaveHeld;

    /// <summary>A store that lives only in memory.</summary>
    public KeyValueStore()
    {
        _values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    private KeyValueStore(string filePath, Dictionary<string, StoredValue> values, Log log, DataFolderLock? folderLock)
    {
        FilePath = filePath;
        _values = values;
        _log = log;
        _writer = new StoreWriter(filePath, folderLock);
    }

    /// <summary>The file the store writes, or null in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when the stored data could not be read and this run started with an empty store.</summary>
    public bool StartedAfterUnreadableData { get; private init; }

    /// <summary>Keys of the stored file whose entries could not be read and were left out (the rest was kept).</summary>
    public IReadOnlyList<string> UnreadableEntries { get; private init; } = [];

    /// <summary>Why the last write failed; null when it succeeded or nothing has been written yet.</summary>
    public string? LastSaveFailure { get; private set; }

    /// <summary>Raised on the main thread when a write fails after the last one succeeded, with the reason.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// Opens the store file in the folder. A file that cannot be read, is not a regular file, is larger than
    /// <see cref="MaxFileBytes"/> or is not a store is set aside under a new name, reported with one error line,
    /// and the game starts with an empty store. Entries that cannot be read are left out and named in one error
    /// line, with a copy of the file set aside; every other entry is kept. Nothing the file holds makes this throw.
    /// </summary>
    /// <param name="folderLock">The lock the game holds on the folder: each save checks it still holds the folder there.</param>
    public static KeyValueStore Open(string folder, Log log, DataFolderLock? folderLock = null)
    {
        var path = Path.Combine(folder, FileName);
        AtomicFile.DeleteLeftovers(path);
        var bytes = RegularFileReader.Read(path, MaxFileBytes, out var failure);
        if (bytes is null)
        {
            return failure == RegularFileReader.MissingFile
                ? new KeyValueStore(path, new Dictionary<string, StoredValue>(StringComparer.Ordinal), log, folderLock)
                : SetAside(path, failure, log, folderLock);
        }
        var unreadable = new List<string>();
        Dictionary<string, StoredValue> values;
        try
        {
            values = StoreFileFormat.Read(bytes, unreadable);
        }
        catch (FormatException ex)
        {
            return SetAside(path, ex.Message, log, folderLock);
        }
        if (unreadable.Count > 0) KeepCopy(path, unreadable, log);
        return new KeyValueStore(path, values, log, folderLock) { UnreadableEntries = unreadable };
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the key, so it reads as absent again; the next save leaves it out.</summary>
    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _dirty = true;
        _autosaveHeld = false;
    }

    /// <summary>
    /// Writes everything set so far to durable storage: takes a snapshot now and writes it off the frame loop,
    /// so it returns at once; <see cref="Flush"/> waits for the write.
    /// </summary>
    public void Save()
    {
        if (_writer is null) return;
        _writer.Submit(new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal));
        _dirty = false;
        _dirtySince = null;
    }

    /// <summary>Writes the store when something changed since the last write.</summary>
    public void SaveIfChanged()
    {
        if (_dirty) Save();
    }

    /// <summary>
    /// Waits (up to <paramref name="limit"/>) until every save asked for is on disk and reports each outcome;
    /// true when everything saved is there.
    /// </summary>
    public bool Flush(TimeSpan? limit = null)
    {
        if (_writer is null) return true;
        var written = _writer.WaitUntilWritten(limit ?? QuitWriteLimit);
        TakeOutcomes();
        if (!written) _log?.Error($"Saving the game's data to '{FilePath}' did not finish in time; the last changes may be lost.");
        return written && LastSaveFailure is null;
    }

    /// <summary>
    /// Once a frame on the main thread: reports the writes that finished and writes the store out once a change
    /// is <see cref="AutosaveDelay"/> seconds old. Allocates nothing while nothing changes.
    /// </summary>
    internal void Pump(double unscaledTime)
    {
        if (_writer is null) return;
        TakeOutcomes();
        if (!_dirty || _autosaveHeld) return;
        _dirtySince ??= unscaledTime;
        if (unscaledTime - _dirtySince.Value >= AutosaveDelay) Save();
    }

    /// <summary>Saves whenever the app goes to the background, and when it quits, waiting for the write.</summary>
    internal void SaveOn(ApplicationServices application)
    {
        application.FocusChanged += inBackground =>
        {
            if (inBackground) SaveIfChanged();
        };
        application.Quitting += () =>
        {
            SaveIfChanged();
            Flush();
        };
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing what is already there changes nothing, so it neither costs a write nor retries a failed one:
        // some components write their keys every frame.
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        _dirty = true;
        _autosaveHeld = false;
    }

    private void TakeOutcomes()
    {
        while (_writer!.TryTakeOutcome(out var failure, out var notice))
        {
            if (notice is not null) _log?.Warning(notice);
            if (failure is null)
            {
                LastSaveFailure = null;
                continue;
            }
            _log?.Error($"Saving the game's data to '{FilePath}' failed: {failure}");
            var first = LastSaveFailure is null;
            LastSaveFailure = failure;
            // What failed to be written is still in memory: it goes with the next save, or the next change's.
            _dirty = true;
            _dirtySince = null;
            _autosaveHeld = true;
            if (first) SaveFailed?.Invoke(failure);
        }
    }

    private static KeyValueStore SetAside(string path, string reason, Log log, DataFolderLock? folderLock)
    {
        var aside = AsideName(path, UnreadableSuffix);
        try
        {
            // A folder in the file's place moves as a folder; anything else, a link or a FIFO included, as a file.
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The old file cannot be moved out of the way; writing over it would destroy it, so keep this run in memory.
            log.Error($"The game's data '{path}' could not be read ({reason}) nor set aside ({ex.Message}); starting with empty data that will not be saved.");
            return new KeyValueStore { StartedAfterUnreadableData = true };
        }
        log.Error($"The game's data '{path}' could not be read ({reason}); it was kept as '{aside}' and the game starts with empty data.");
        return new KeyValueStore(path, new Dictionary<string, StoredValue>(StringComparer.Ordinal), log, folderLock) { StartedAfterUnreadableData = true };
    }

    /// <summary>Keeps the file as it was beside it, since the next save leaves out the entries it could not read.</summary>
    private static void KeepCopy(string path, IReadOnlyList<string> unreadable, Log log)
    {
        var entries = StoreEntryNames.Describe(unreadable);
        var aside = AsideName(path, UnreadableSuffix);
        try
        {
            File.Copy(path, aside);
            log.Error($"The game's data '{path}' has entries that could not be read ({entries}); they were left out, every other entry was kept, and the file as it was is kept as '{aside}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The game's data '{path}' has entries that could not be read ({entries}); they were left out and every other entry was kept, but no copy of the file could be made ({ex.Message}).");
        }
    }

    /// <summary>A free name beside the file for a copy of it: the file's name, the suffix and the time (UTC).</summary>
    internal static string AsideName(string path, string suffix)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}{suffix}{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}{suffix}{stamp}-{n}";
        return aside;
    }
}
