using System.Text;
using System.Text.Json;
using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>
/// The back-end's analytics: a collection switch, user properties, the session timeout and events. Each recorded
/// event is appended as one JSON line to "analytics.jsonl" in the data directory (kept in memory only when there
/// is none) and to a short list of recent events for the inspector. Connected to the live-ops service, events go
/// to its durable queue instead of the file.
/// </summary>
public sealed class AnalyticsSimulator
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How many events <see cref="RecentEvents"/> keeps.</summary>
    public const int RecentCapacity = 50;

    private readonly World _world;
    private readonly Func<DateTime> _clock;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedNames = new(StringComparer.Ordinal);
    private readonly List<AnalyticsEvent> _recent = new();
    private readonly List<string> _lines = new();
    private bool _fileFailureReported;

    internal AnalyticsSimulator(World world, Func<DateTime> clock)
    {
        _world = world;
        _clock = clock;
    }

    /// <summary>Folder of the events file; null keeps the lines in memory only.</summary>
    public string? DataDirectory { get; set; }

    public string? FilePath => DataDirectory is null ? null : Path.Combine(DataDirectory, FileName);

    /// <summary>The live-ops service's queue that takes the events instead of the file; null writes the file.</summary>
    internal LiveOps.AnalyticsUploader? Queue { get; set; }

    /// <summary>Events are recorded only while collection is on.</summary>
    public bool CollectionEnabled { get; private set; } = true;

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    /// <summary>The most recent events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> RecentEvents => _recent;

    /// <summary>Every JSON line written in this run, also when there is no data directory.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string value) => _userProperties[name] = value;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name) => Record(name, []);

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Record(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Record(name, parameters.ToArray());

    private void Record(string name, AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled) return;
        var invalid = new List<string>();
        Check(name, invalid);
        foreach (var p in parameters) Check(p.Name, invalid);
        var recorded = new AnalyticsEvent(_clock(), name, parameters, invalid);
        if (_recent.Count == RecentCapacity) _recent.RemoveAt(0);
        _recent.Add(recorded);
        var line = ToJsonLine(recorded);
        _lines.Add(line);
        if (Queue is not null) Queue.Enqueue(recorded);
        else Append(line);
    }

    private void Check(string name, List<string> invalid)
    {
        if (AnalyticsNames.IsValid(name)) return;
        if (!invalid.Contains(name)) invalid.Add(name);
        if (_warnedNames.Add(name))
            _world.Log.Warning($"Analytics name \"{name}\" breaks the back-end's limits (at most {AnalyticsNames.MaxLength} letters, digits or underscores, starting with a letter); events with it are recorded but flagged.");
    }

    private void Append(string line)
    {
        var path = FilePath;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(DataDirectory!);
            File.AppendAllText(path, line + "\n", Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_fileFailureReported) return;
            _fileFailureReported = true;
            _world.Log.Warning($"Analytics events cannot be written to '{path}' ({ex.Message}); they are kept in memory for this run.");
        }
    }

    private static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("O"));
            json.WriteString("name", e.Name);
            json.WriteStartObject("parameters");
            foreach (var p in e.Parameters) json.WriteString(p.Name, p.Value);
            json.WriteEndObject();
            json.WriteBoolean("valid", e.IsValid);
            if (!e.IsValid)
            {
                json.WriteStartArray("invalidNames");
                foreach (var n in e.InvalidNames) json.WriteStringValue(n);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
