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
    private const int FlushAfterBytes = 64 * 1024;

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
            // Hand the text to the file as it grows, so a large store is never held whole in memory twice.
            if (writer.BytesPending > FlushAfterBytes) writer.Flush();
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file's bytes into values, with or without a UTF-8 byte-order mark. An entry that is not one typed
    /// value is left out and its key added to <paramref name="unreadable"/>; throws <see cref="FormatException"/>
    /// when the bytes are not a store at all.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(ReadOnlyMemory<byte> bytes, List<string> unreadable)
    {
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        JsonElement root;
        try { root = JsonText.Parse(bytes.Span); }
        catch (JsonException ex) { throw new FormatException($"not valid JSON ({ex.Message})", ex); }
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var failed = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            if (TryReadEntry(property.Value, out var value)) values[property.Name] = value;
            else failed.Add(property.Name);
        }
        // A key written twice keeps its last readable entry; it counts as unreadable only when it has none.
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in failed)
            if (!values.ContainsKey(key) && named.Add(key)) unreadable.Add(key);
        return values;
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static bool TryReadEntry(JsonElement entry, out StoredValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        using var members = entry.EnumerateObject();
        if (!members.MoveNext()) return false;
        var member = members.Current;
        if (members.MoveNext()) return false;
        var v = member.Value;
        StoredValue? read = member.Name switch
        {
            IntName when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) => StoredValue.Of(i),
            FloatName when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) => StoredValue.Of(f),
            FloatName when v.ValueKind == JsonValueKind.String
                           && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                => StoredValue.Of(named),
            StringName when v.ValueKind == JsonValueKind.String => StoredValue.Of(v.GetString()!),
            _ => null,
        };
        value = read.GetValueOrDefault();
        return read.HasValue;
    }
}
