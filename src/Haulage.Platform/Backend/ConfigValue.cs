using System.Globalization;

namespace Haulage.Platform.Backend;

/// <summary>
/// A remote-config value as text, with typed reads. A read that cannot convert the text raises a
/// <see cref="FormatException"/>; the empty text of a key nobody defined reads as false, and as no number.
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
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
            throw new FormatException($"The remote-config value \"{StringValue}\" is not a boolean.");
        }
    }

    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"The remote-config value \"{StringValue}\" is not a 64-bit integer.");

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"The remote-config value \"{StringValue}\" is not a number.");
}
