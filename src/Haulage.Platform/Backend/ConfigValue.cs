using System.Globalization;

namespace Haulage.Platform.Backend;

/// <summary>
/// A remote-config value as text, with typed reads. A read that cannot convert the text raises a
/// <see cref="FormatException"/> that names the key; the empty text of a key nobody defined reads as false, and
/// as no number.
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    /// <summary>The key the value was read under, named when a typed read fails.</summary>
    public string Key { get; init; } = "";

    private static readonly string[] TrueWords = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseWords = ["0", "false", "f", "no", "n", "off", ""];

    public bool BooleanValue
    {
        get
        {
            var text = StringValue.Trim();
            foreach (var w in TrueWords)
                if (string.Equals(text, w, StringComparison.OrdinalIgnoreCase)) return true;
            foreach (var w in FalseWords)
                if (string.Equals(text, w, StringComparison.OrdinalIgnoreCase)) return false;
            throw NotA("a boolean");
        }
    }

    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw NotA("a 64-bit integer");

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw NotA("a number");

    private FormatException NotA(string kind) =>
        new($"The remote-config value \"{StringValue}\" of the key \"{Key}\" is not {kind}.");
}
