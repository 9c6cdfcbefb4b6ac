using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulage.LiveOps.RemoteConfig;

/// <summary>Writes <see cref="ConfigValues"/> as the plain JSON object of its keys, and reads it back.</summary>
public sealed class ConfigValuesConverter : JsonConverter<ConfigValues>
{
    public override ConfigValues Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        if (!ConfigValues.TryParse(document.RootElement, out var values, out var error)) throw new JsonException(error);
        return values;
    }

    public override void Write(Utf8JsonWriter writer, ConfigValues value, JsonSerializerOptions options) => value.WriteTo(writer);
}
