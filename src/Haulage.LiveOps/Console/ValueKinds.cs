/*
 * Sorts a JSON value into the kind the console edits it as, looking at the JSON kind first and
 * then at what a text value contains.
 */
using System.Globalization;
using System.Text.Json;

namespace Haulage.LiveOps.Console;

/// <summary>Tells a value's <see cref="ValueKind"/>.</summary>
public static class ValueKinds
{
    /// <summary>
    /// The order of the arms matters, since text is examined only after real booleans and numbers.
    /// The number 3 is WholeNumber and 3.5 is Number; the text "true" is Switch and "12" is
    /// WholeNumber, but "1.5" is Text.
    /// </summary>
    public static ValueKind Of(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => ValueKind.Switch,
        JsonValueKind.Number => value.TryGetInt64(out _) ? ValueKind.WholeNumber : ValueKind.Number,
        _ when bool.TryParse(value.GetString(), out _) => ValueKind.Switch,
        _ when long.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) => ValueKind.WholeNumber,
        _ => ValueKind.Text,
    };
}
