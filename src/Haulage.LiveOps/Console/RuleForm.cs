/*
 * Works out the rule set that follows from the live one after one change, and returns it or null
 * with a reason; it publishes nothing itself. Add writes the live rules and the new one as a
 * single JSON array and lets TargetingRules.TryParse read it back against the live values, so the
 * form needs few checks of its own. Remove works on the parsed rules directly. The field names are
 * those of the form in RulesSection.
 */
using System.Globalization;
using System.Text.Json;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Targeting;

namespace Haulage.LiveOps.Console;

/// <summary>The rules form of the console: the live rules with one added from the posted fields, or one removed,
/// checked as the admin API checks rules.</summary>
public static class RuleForm
{
    public static (TargetingRules? Rules, string Error) Add(ConfigVersion live, IFormCollection form)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the buffer is parsed.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            // The live rules go first, so the new one comes last in the order in which rules are
            // applied.
            foreach (var rule in live.Rules.Rules) rule.WriteTo(writer);
            writer.WriteStartObject();
            writer.WriteString("name", ((string?)form["rule"] ?? "").Trim());
            var percent = ((string?)form["percent"] ?? "").Trim();
            // A blank share leaves the property out, meaning no limit, which is not the same as
            // writing 0.
            if (percent.Length > 0)
            {
                if (!double.TryParse(percent, NumberStyles.Float, CultureInfo.InvariantCulture, out var share))
                    return (null, "The share of players must be a number from 0 to 100.");
                writer.WriteNumber("percent", share);
            }
            // Blank entries are dropped: "1.0.0, ,1.1.*" gives two versions, and an empty field
            // writes no array at all.
            var versions = ((string?)form["versions"] ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (versions.Length > 0)
            {
                writer.WriteStartArray("versions");
                foreach (var v in versions) writer.WriteStringValue(v);
                writer.WriteEndArray();
            }
            writer.WriteString("audience", (string?)form["audience"] ?? "everyone");
            writer.WriteStartObject("values");
            for (var i = 0; i < RulesSection.FormPairs; i++)
            {
                var key = (string?)form[$"key{i}"] ?? "";
                if (key.Length == 0) continue;
                if (!live.Values.TryGet(key, out var current)) return (null, $"\"{key}\" is not a key of the configuration.");
                var (value, error) = ConsoleDraft.Convert(key, current, ((string?)form[$"value{i}"] ?? "").Trim());
                if (error.Length > 0) return (null, error);
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.WriteEndArray();
        }
        using var document = JsonDocument.Parse(buffer.ToArray());
        return TargetingRules.TryParse(document.RootElement, live.Values, out var rules, out var reason) ? (rules, "") : (null, "The rule was not added: " + reason + ".");
    }

    public static (TargetingRules? Rules, string Error) Remove(ConfigVersion live, string name)
    {
        // Tested first so that a name no longer in the live version is reported, and not answered
        // with an unchanged rule set.
        if (live.Rules.Rules.All(r => r.Name != name)) return (null, $"The live version has no rule \"{name}\".");
        return (live.Rules.Without(name), "");
    }
}
