using System.Globalization;
using System.Text.Json;

namespace Haulage.Engine.Storage;

/// <summary>
/// The store's file: a JSON object of keys, each holding one typed entry, e.g.
/// <c>{"coins":{"int":300},"Music":{"float":0.5},"PlayerName":{"string":"Sam"}}</c>. Floats that JSON cannot
/// hold (NaN, infinities) are written as strings.
/// </summary>
internal static class StoreFileFormat
{
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";

    public static void Write(Stream stream, IReadOnlyDictionary<string, StoredValue> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value.Type)
            {
                case StoredType.Int:
                    writer.WriteNumber(IntName, value.Int);
                    break;
                case StoredType.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(FloatName, value.Float);
                    break;
                case StoredType.Float:
                    writer.WriteString(FloatName, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(StringName, value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a file's bytes into values; throws <see cref="FormatException"/> when they are not a store.</summary>
    public static Dictionary<string, StoredValue> Read(byte[] bytes)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        JsonDocument document;
        try { document = JsonDocument.Parse(bytes); }
        catch (JsonException ex) { throw new FormatException($"not valid JSON ({ex.Message})", ex); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var property in root.EnumerateObject())
                values[property.Name] = ReadEntry(property.Name, property.Value);
        }
        return values;
    }

    private static StoredValue ReadEntry(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new FormatException($"entry '{key}' is not an object");
        using var members = entry.EnumerateObject();
        if (!members.MoveNext()) throw new FormatException($"entry '{key}' is empty");
        var member = members.Current;
        if (members.MoveNext()) throw new FormatException($"entry '{key}' holds more than one value");
        var v = member.Value;
        return member.Name switch
        {
            IntName when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) => StoredValue.Of(i),
            FloatName when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) => StoredValue.Of(f),
            FloatName when v.ValueKind == JsonValueKind.String
                           && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                => StoredValue.Of(named),
            StringName when v.ValueKind == JsonValueKind.String => StoredValue.Of(v.GetString()!),
            _ => throw new FormatException($"entry '{key}' has no valid int, float or string value"),
        };
    }
}
