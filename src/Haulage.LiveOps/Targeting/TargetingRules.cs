/*
 * Holds the ordered rules of a configuration version, from JSON to the values a client gets and
 * back to JSON. Parsing goes through TryParse, which stops at the first fault and reports it as
 * text; FromJson turns that text into an exception. No method changes a set once it is built:
 * Without makes a new one, and Apply only reads. Array order is kept in parsing and writing
 * because it decides which rule wins when two set the same key.
 */
using System.Text.Json;
using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Targeting;

/// <summary>The rules of one version, in order: each rule that matches a client sets its values over the defaults
/// and over the rules before it.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(TargetingRulesConverter))]
public sealed class TargetingRules
{
    /// <summary>
    /// Inclusive: 50 rules pass and 51 are refused before any of them is read.
    /// </summary>
    public const int MaxRules = 50;

    /// <summary>
    /// Shared empty set, also what TryParse hands out when it fails.
    /// </summary>
    public static readonly TargetingRules None = new([]);

    /// <summary>
    /// Private so that other classes get a set only through the members here, which keeps names
    /// unique and the limit in force.
    /// </summary>
    private TargetingRules(IReadOnlyList<TargetingRule> rules) => Rules = rules;

    public IReadOnlyList<TargetingRule> Rules { get; }

    public ConfigValues Apply(ConfigValues defaults, ClientContext client)
    {
        // Each match builds on the result so far. With a default of 10, a first rule setting 20
        // and a second setting 30, a client matching both gets 30 and one matching only the first
        // gets 20. With no match, the defaults object itself is returned.
        var values = defaults;
        foreach (var rule in Rules)
            if (rule.Matches(client)) values = values.With(rule.Values.Entries);
        return values;
    }

    /// <summary>Why these rules cannot go with <paramref name="values"/> (a rule sets a key they lack), or null.</summary>
    public string? CheckAgainst(ConfigValues values)
    {
        // Needed when rules parsed against one set of values are to go with another. Only the
        // presence of keys is compared, and the first missing one is reported.
        foreach (var rule in Rules)
            foreach (var (key, _) in rule.Values.Entries)
                if (!values.TryGet(key, out _)) return $"rule \"{rule.Name}\" sets \"{key}\", which these values do not have";
        return null;
    }

    /// <summary>
    /// Lets ConfigResolver skip its player query when no rule looks at the audience. It then passes
    /// IsNew as false, which has no effect because rules for everyone do not read it.
    /// </summary>
    public bool NeedAudience => Rules.Any(r => r.Audience != Audience.Everyone);

    /// <summary>These rules but the one named <paramref name="name"/>, in the same order.</summary>
    public TargetingRules Without(string name) => new([.. Rules.Where(r => r.Name != name)]);

    /// <summary>Reads a JSON array of rules against the version's values: every key a rule sets must be one of them.</summary>
    public static bool TryParse(JsonElement json, ConfigValues defaults, out TargetingRules rules, out string error)
    {
        // Set before the first check, so each failing return below leaves an empty set and not a
        // partly read one.
        rules = None;
        if (json.ValueKind != JsonValueKind.Array) return Fail("rules must be a JSON array", out error);
        if (json.GetArrayLength() > MaxRules) return Fail($"at most {MaxRules} rules", out error);
        var list = new List<TargetingRule>();
        foreach (var item in json.EnumerateArray())
        {
            // Accepted rules are added one by one, so the count is the index of the current
            // element: a fault in the third is reported as rules[2].
            var at = $"rules[{list.Count}]";
            if (item.ValueKind != JsonValueKind.Object) return Fail($"{at} must be an object", out error);
            // Length is measured after trimming, and the trimmed name is kept. A name of only
            // spaces is therefore refused.
            if (!item.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
                || nameElement.GetString()!.Trim() is not { Length: > 0 and <= TargetingRule.MaxNameLength } name)
                return Fail($"{at}: name must be text of 1 to {TargetingRule.MaxNameLength} characters", out error);
            // Names must be unique because Without removes by name and Matches uses the name to
            // place players. The comparison is exact, so "Sale" and "sale" are two names.
            if (list.Any(r => r.Name == name)) return Fail($"{at}: there is already a rule named \"{name}\"", out error);
            double? percent = null;
            // Absent and null both mean all players. A percent of 0 matches nobody, 12.5 takes
            // places 0 to 1249 of the 10,000, and 100 takes them all.
            if (item.TryGetProperty("percent", out var p) && p.ValueKind != JsonValueKind.Null)
            {
                if (p.ValueKind != JsonValueKind.Number || p.GetDouble() is < 0 or > 100) return Fail($"{at}: percent must be a number from 0 to 100", out error);
                percent = p.GetDouble();
            }
            List<string>? versions = null;
            if (item.TryGetProperty("versions", out var v) && v.ValueKind != JsonValueKind.Null)
            {
                if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String || x.GetString()!.Trim().Length is 0 or > 40))
                    return Fail($"{at}: versions must be a list of version texts", out error);
                // The texts are copied into a list now, so the rule does not read from the JSON
                // document after it is disposed.
                versions = [.. v.EnumerateArray().Select(x => x.GetString()!.Trim())];
            }
            var audience = Audience.Everyone;
            if (item.TryGetProperty("audience", out var a) && a.ValueKind != JsonValueKind.Null)
            {
                // The undefined value -1 marks both a wrong JSON type and an unknown word, so the
                // one check below refuses either. Words are matched exactly: "New" is refused.
                audience = a.ValueKind == JsonValueKind.String ? a.GetString() switch { "new" => Audience.New, "returning" => Audience.Returning, "everyone" => Audience.Everyone, _ => (Audience)(-1) } : (Audience)(-1);
                if (!Enum.IsDefined(audience)) return Fail($"{at}: audience must be new, returning or everyone", out error);
            }
            if (!item.TryGetProperty("values", out var valuesElement)) return Fail($"{at}: values is missing", out error);
            if (!ConfigValues.TryParse(valuesElement, out var values, out var valuesError)) return Fail($"{at}: {valuesError}", out error);
            if (values.Count == 0) return Fail($"{at}: a rule sets at least one value", out error);
            // Keeps rules to overriding: they cannot add a key that the defaults lack.
            foreach (var (key, _) in values.Entries)
                if (!defaults.TryGet(key, out _)) return Fail($"{at}: \"{key}\" is not a key of the configuration", out error);
            list.Add(new TargetingRule(name, percent, versions, audience, values));
        }
        // Assigned only after the whole array has passed, so one bad rule refuses them all.
        rules = new TargetingRules(list);
        error = "";
        return true;
    }

    public static TargetingRules FromJson(string json, ConfigValues defaults)
    {
        // Malformed JSON throws from Parse; well-formed JSON that breaks a rule's conditions
        // throws InvalidDataException with the reason.
        using var document = JsonDocument.Parse(json);
        if (!TryParse(document.RootElement, defaults, out var rules, out var error)) throw new InvalidDataException(error);
        return rules;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since that flushes its last
        // bytes. The buffer can be longer than what was written, hence the explicit length below.
        using (var writer = new Utf8JsonWriter(buffer)) WriteTo(writer);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var rule in Rules) rule.WriteTo(writer);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Sets the reason and returns false in one expression, so a check can fail in a single return
    /// statement.
    /// </summary>
    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
