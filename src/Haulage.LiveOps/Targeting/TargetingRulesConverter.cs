using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulage.LiveOps.Targeting;

/// <summary>Writes <see cref="TargetingRules"/> as its JSON array. Rules are read against a version's values,
/// through <see cref="TargetingRules.TryParse"/>, never on their own.</summary>
public sealed class TargetingRulesConverter : JsonConverter<TargetingRules>
{
    public override TargetingRules Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("rules are read against the values of their version");

    public override void Write(Utf8JsonWriter writer, TargetingRules value, JsonSerializerOptions options) => value.WriteTo(writer);
}
