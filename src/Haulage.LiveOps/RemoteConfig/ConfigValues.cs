using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>
/// One version's remote values: keys in the order they were published, each a text, a number or true/false, the
/// kinds the game's remote-config client reads.
/// </summary>
[JsonConverter(typeof(ConfigValuesConverter))]
public sealed class ConfigValues
{
    private readonly OrderedDictionary<string, JsonElement> _values;

    private ConfigValues(OrderedDictionary<string, JsonElement> values) => _values = values;

    public int Count => _values.Count;

    public IEnumerable<KeyValuePair<string, JsonElement>> Entries => _values;

    public bool TryGet(string key, out JsonElement value) => _values.TryGetValue(key, out value);

    /// <summary>Reads a JSON object of values; a value that is not text, a number or true/false is refused.</summary>
    public static bool TryParse(JsonElement json, out ConfigValues values, out string error)
    {
        values = new ConfigValues(new OrderedDictionary<string, JsonElement>(StringComparer.Ordinal));
        if (json.ValueKind != JsonValueKind.Object)
        {
            error = "values must be a JSON object of keys";
            return false;
        }
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name.Length == 0 || string.IsNullOrWhiteSpace(property.Name))
            {
                error = "a key of values is empty";
                return false;
            }
            if (property.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False))
            {
                error = $"value of \"{property.Name}\" must be text, a number or true/false";
                return false;
            }
            values._values[property.Name] = property.Value.Clone();
        }
        error = "";
        return true;
    }

    public static ConfigValues FromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (!TryParse(document.RootElement, out var values, out var error)) throw new InvalidDataException(error);
        return values;
    }

    /// <summary>A copy with some values replaced (or added), keeping the key order.</summary>
    public ConfigValues With(IEnumerable<KeyValuePair<string, JsonElement>> changes)
    {
        var copy = new OrderedDictionary<string, JsonElement>(_values, StringComparer.Ordinal);
        foreach (var (key, value) in changes) copy[key] = value;
        return new ConfigValues(copy);
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer)) WriteTo(writer);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            writer.WritePropertyName(key);
            value.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>What changed from <paramref name="previous"/> to these values, in key order; removed keys last.</summary>
    public IReadOnlyList<ConfigChange> ChangesFrom(ConfigValues? previous)
    {
        var changes = new List<ConfigChange>();
        foreach (var (key, value) in _values)
        {
            if (previous is not null && previous._values.TryGetValue(key, out var before))
            {
                if (before.GetRawText() != value.GetRawText()) changes.Add(new ConfigChange(key, before, value));
            }
            else changes.Add(new ConfigChange(key, null, value));
        }
        if (previous is not null)
            foreach (var (key, before) in previous._values)
                if (!_values.ContainsKey(key)) changes.Add(new ConfigChange(key, before, null));
        return changes;
    }
}
