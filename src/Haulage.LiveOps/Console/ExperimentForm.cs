/*
 * Turns the posted start form into a list of variants, or into a null list with the message of the
 * first problem met. The chosen keys are read first and looked up in the live configuration,
 * because each variant's text is converted against its key's live value. Each named row then
 * becomes one variant. The field names and slot counts are those ExperimentsPage writes, so the
 * two must change together.
 */
using System.Text.Json;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Console;

/// <summary>Reads the start form: the chosen keys, and per named variant its share and a value per key, each of
/// its key's kind.</summary>
public static class ExperimentForm
{
    public static (List<ExperimentVariant>? Variants, string Error) Read(IFormCollection form, ConfigValues live)
    {
        // Index keeps the slot a key was posted in, because empty slots are skipped: with key0
        // empty and key1 chosen the list has one entry, yet its values are in value0_1 and
        // value1_1.
        var keys = new List<(int Index, string Key, JsonElement Live)>();
        for (var k = 0; k < ExperimentsPage.FormKeys; k++)
        {
            var key = (string?)form[$"key{k}"] ?? "";
            if (key.Length == 0) continue;
            if (!live.TryGet(key, out var current)) return (null, $"\"{key}\" is not a key of the live configuration.");
            if (keys.Any(x => x.Key == key)) return (null, $"{key} is chosen twice.");
            keys.Add((k, key, current));
        }
        if (keys.Count == 0) return (null, "Choose at least one switch or value.");
        var variants = new List<ExperimentVariant>();
        for (var v = 0; v < ExperimentsPage.FormVariants; v++)
        {
            var name = ((string?)form[$"variant{v}"] ?? "").Trim();
            if (name.Length == 0) continue;
            if (!int.TryParse(form[$"share{v}"], out var share)) return (null, $"The share of {name} must be a whole percentage.");
            var changes = new List<KeyValuePair<string, JsonElement>>();
            foreach (var (index, key, current) in keys)
            {
                var (value, error) = ConsoleDraft.Convert(key, current, ((string?)form[$"value{v}_{index}"] ?? "").Trim());
                if (error.Length > 0) return (null, $"Variant {name}: {error}.");
                changes.Add(new(key, value));
            }
            variants.Add(new ExperimentVariant(name, share, Only(changes)));
        }
        return (variants, "");
    }

    // The variant's values: just the experiment's keys, in the form's order.
    private static ConfigValues Only(List<KeyValuePair<string, JsonElement>> changes)
    {
        // Serializing the key escapes any quotes in it, and the raw text of the value keeps its
        // JSON kind, so true stays a boolean and "true" stays text.
        var text = "{" + string.Join(",", changes.Select(c => JsonSerializer.Serialize(c.Key) + ":" + c.Value.GetRawText())) + "}";
        return ConfigValues.FromJson(text);
    }
}
