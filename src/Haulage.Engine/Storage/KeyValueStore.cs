using Haulage.Engine.Logging;
using Haulage.Engine.Services;

namespace Haulage.Engine.Storage;

/// <summary>
/// The persistent key-value store: typed integers, floats and strings under case-sensitive keys. Absent keys
/// read as the accessor's default, and so does a read through another type than the one stored. A store opened
/// on a file writes it atomically on every <see cref="Save"/>, and (when something changed) when the app goes to
/// the background or quits; a store made without a file keeps everything in memory. No operation throws.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "store.json";

    private readonly Dictionary<string, StoredValue> _values;
    private readonly Log? _log;
    private bool _dirty;

    /// <summary>A store that lives only in memory.</summary>
    public KeyValueStore()
    {
        _values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    private KeyValueStore(string filePath, Dictionary<string, StoredValue> values, Log log)
    {
        FilePath = filePath;
        _values = values;
        _log = log;
    }

    /// <summary>The file the store writes, or null in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when the stored data could not be read and this run started with an empty store.</summary>
    public bool StartedAfterUnreadableData { get; private init; }

    /// <summary>
    /// Opens the store file in the folder. A file that cannot be read or is not a store is set aside under a new
    /// name, reported with one error line, and the game starts with an empty store.
    /// </summary>
    public static KeyValueStore Open(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new KeyValueStore(path, new Dictionary<string, StoredValue>(StringComparer.Ordinal), log);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return SetAside(path, ex.Message, log);
        }
        try
        {
            return new KeyValueStore(path, StoreFileFormat.Read(bytes), log);
        }
        catch (FormatException ex)
        {
            return SetAside(path, ex.Message, log);
        }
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

    /// <summary>Writes everything to durable storage now.</summary>
    public void Save()
    {
        if (FilePath is null) return;
        try
        {
            AtomicFile.Write(FilePath, stream => StoreFileFormat.Write(stream, _values));
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Saving the game's data to '{FilePath}' failed: {ex.Message}");
        }
    }

    /// <summary>Writes the store when something changed since the last write.</summary>
    public void SaveIfChanged()
    {
        if (_dirty) Save();
    }

    /// <summary>Saves whenever the app goes to the background or quits.</summary>
    internal void SaveOn(ApplicationServices application)
    {
        application.FocusChanged += inBackground =>
        {
            if (inBackground) SaveIfChanged();
        };
        application.Quitting += SaveIfChanged;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    private static KeyValueStore SetAside(string path, string reason, Log log)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The old file cannot be moved out of the way; writing over it would destroy it, so keep this run in memory.
            log.Error($"The game's data '{path}' could not be read ({reason}) nor set aside ({ex.Message}); starting with empty data that will not be saved.");
            return new KeyValueStore { StartedAfterUnreadableData = true };
        }
        log.Error($"The game's data '{path}' could not be read ({reason}); it was kept as '{aside}' and the game starts with empty data.");
        return new KeyValueStore(path, new Dictionary<string, StoredValue>(StringComparer.Ordinal), log) { StartedAfterUnreadableData = true };
    }
}
