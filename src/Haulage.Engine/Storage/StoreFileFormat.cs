using System.Globalization;
using System.Text;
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
    /// value (a wrong shape, text that is not valid UTF-8 or holds a lone surrogate, nesting of any depth) is left
    /// out and its key added to <paramref name="unreadable"/>; throws <see cref="FormatException"/> when the bytes
    /// are not a store at all. Nothing else is thrown, whatever the bytes.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(ReadOnlySpan<byte> bytes, List<string> unreadable)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var failed = new List<string>();
        // Any depth is read, so that one entry nested deeper than a reader's usual limit costs only that entry.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = int.MaxValue });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new FormatException("the top level is not an object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = ReadKey(ref reader, out var keyReadable);
                reader.Read();
                if (TryReadEntry(ref reader, out var value) && keyReadable) values[key] = value;
                else failed.Add(key);
            }
            // Past the object only white space may follow: anything else throws here.
            reader.Read();
        }
        catch (JsonException ex) { throw new FormatException($"not valid JSON ({ex.Message})", ex); }
        // A key written twice keeps its last readable entry; it counts as unreadable only when it has none.
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in failed)
            if (!values.ContainsKey(key) && named.Add(key)) unreadable.Add(key);
        return values;
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The key's text; a key that is not valid text is named by its bytes as they stand, and never kept.</summary>
    private static string ReadKey(ref Utf8JsonReader reader, out bool readable)
    {
        if (TryGetString(ref reader, out var key))
        {
            readable = true;
            return key;
        }
        readable = false;
        return Encoding.UTF8.GetString(reader.ValueSpan);
    }

    /// <summary>Reads the entry the reader is at and leaves the reader on its last token, readable or not.</summary>
    private static bool TryReadEntry(ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }
        var depth = reader.CurrentDepth;
        var read = reader.Read() && reader.TokenType == JsonTokenType.PropertyName && TryReadTypedValue(ref reader, out value)
                   && reader.Read() && reader.TokenType == JsonTokenType.EndObject;
        if (read) return true;
        while (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != depth)
        {
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            else reader.Read();
        }
        return false;
    }

    /// <summary>Reads a type's name and the value after it, which must be of that type.</summary>
    private static bool TryReadTypedValue(ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        var type = reader.ValueTextEquals(IntName) ? StoredType.Int
            : reader.ValueTextEquals(FloatName) ? StoredType.Float
            : reader.ValueTextEquals(StringName) ? StoredType.String
            : (StoredType?)null;
        if (type is null || !reader.Read()) return false;
        StoredValue? read = (type, reader.TokenType) switch
        {
            (StoredType.Int, JsonTokenType.Number) when reader.TryGetInt32(out var i) => StoredValue.Of(i),
            (StoredType.Float, JsonTokenType.Number) when reader.TryGetSingle(out var f) => StoredValue.Of(f),
            (StoredType.Float, JsonTokenType.String) when TryGetString(ref reader, out var text)
                                                          && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                => StoredValue.Of(named),
            (StoredType.String, JsonTokenType.String) when TryGetString(ref reader, out var text) => StoredValue.Of(text),
            _ => null,
        };
        value = read.GetValueOrDefault();
        return read.HasValue;
    }

    /// <summary>The string token's text; false when it is not valid UTF-8 or holds an escaped lone surrogate.</summary>
    private static bool TryGetString(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }
}
