using System.Text.Json;

namespace Haulage.Engine.Storage;

/// <summary>
/// Reads a whole JSON text (one value and nothing after it but white space or skipped comments) into an element that
/// owns its data. Unlike a parsed <see cref="JsonDocument"/> it holds no pooled buffers, so nothing is to be disposed:
/// the game's data files are read once, and disposing a document would load a streaming assembly for that one call.
/// </summary>
public static class JsonText
{
    /// <exception cref="JsonException">The text is not one JSON value, or has more than white space after it.</exception>
    public static JsonElement Parse(ReadOnlySpan<byte> utf8, JsonReaderOptions options = default)
    {
        var reader = new Utf8JsonReader(utf8, options);
        var root = JsonElement.ParseValue(ref reader);
        // Past the value only white space (and comments, where skipped) may follow: anything else throws here.
        reader.Read();
        return root;
    }
}
