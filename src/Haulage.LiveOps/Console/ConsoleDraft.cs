using System.Globalization;
using System.Text.Json;

namespace Haulage.LiveOps.Console;

/// <summary>
/// The console's configuration form: one field "v:&lt;key&gt;" per value of the live version. A posted form is read
/// back against the live values, each keeping its kind (a text "true" stays text, a JSON number stays a number);
/// a value that does not fit its kind is refused with the key named.
/// </summary>
public static class ConsoleDraft
{
    public const string FieldPrefix = "v:";

    public static (RemoteConfig.ConfigValues? Values, string Error) Read(RemoteConfig.ConfigValues live, IFormCollection form)
    {
        var changes = new List<KeyValuePair<string, JsonElement>>();
        foreach (var (key, value) in live.Entries)
        {
            var posted = form[FieldPrefix + key];
            if (posted.Count == 0) continue;
            // A switch posts a hidden "false" and, when ticked, a "true" after it: the last one counts.
            var text = (posted[^1] ?? "").Trim();
            var (changed, error) = Convert(key, value, text);
            if (error.Length > 0) return (null, error);
            changes.Add(new(key, changed));
        }
        return (live.With(changes), "");
    }

    /// <summary>The typed text as a value of the live value's kind, or the error naming the key.</summary>
    public static (JsonElement Value, string Error) Convert(string key, JsonElement live, string text)
    {
        var isText = live.ValueKind == JsonValueKind.String;
        switch (ValueKinds.Of(live))
        {
            case ValueKind.Switch:
                if (!bool.TryParse(text, out var on)) return (live, $"{key} must be true or false");
                return (isText ? Element(on ? "true" : "false") : Element(on), "");
            case ValueKind.WholeNumber:
                if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
                    return (live, $"{key} must be a whole number");
                return (isText ? Element(whole.ToString(CultureInfo.InvariantCulture)) : Element(whole), "");
            case ValueKind.Number:
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number))
                    return (live, $"{key} must be a number");
                return (Element(number), "");
            default:
                return (Element(text), "");
        }
    }

    private static JsonElement Element<T>(T value) => JsonSerializer.SerializeToElement(value);
}
