/*
 * Checks how the text of a remote-config value is read as a boolean, a 64-bit integer or a double.
 * Conversion happens when the typed property is read, so the constructor accepts any of these
 * texts and the FormatException comes from the getter. Empty text is the case to watch: it reads
 * as false for a boolean but throws for both number types.
 */
using Haulage.Platform.Backend;

namespace Haulage.Platform.Tests.Backend;

public sealed class ConfigValueTests
{
    /// <summary>
    /// Letter case and surrounding spaces do not matter, as "TRUE" and " yes " show.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData(" yes ", true)]
    [InlineData("1", true)]
    [InlineData("on", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    [InlineData("", false)]
    public void Booleans_read_from_their_usual_words(string text, bool expected) =>
        Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).BooleanValue);

    [Theory]
    [InlineData("maybe")]
    [InlineData("2")]
    [InlineData("truee")]
    public void Other_text_is_no_boolean(string text) =>
        Assert.Throws<FormatException>(() => new ConfigValue(text, ValueSource.RemoteValue).BooleanValue);

    /// <summary>
    /// 4294967301 is 2^32 + 5, so a reader that cut the value to 32 bits would return 5 and fail
    /// this row.
    /// </summary>
    [Theory]
    [InlineData("7", 7L)]
    [InlineData(" -3 ", -3L)]
    [InlineData("4294967301", 4294967301L)]
    public void Integers_read_as_64_bits(string text, long expected) =>
        Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).LongValue);

    /// <summary>
    /// The last row has twenty digits and exceeds the 64-bit maximum of 9223372036854775807, so
    /// overflow must surface as a FormatException too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("ten")]
    [InlineData("99999999999999999999")]
    public void Empty_fractional_or_oversized_text_is_no_integer(string text) =>
        Assert.Throws<FormatException>(() => new ConfigValue(text, ValueSource.StaticValue).LongValue);

    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("-2", -2.0)]
    [InlineData("1e3", 1000.0)]
    public void Doubles_read_in_invariant_notation(string text, double expected) =>
        Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).DoubleValue);

    /// <summary>
    /// A comma is neither a decimal separator nor skipped as a group separator, so "1,5" must not
    /// turn into 15.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,5")]
    public void Other_text_is_no_double(string text) =>
        Assert.Throws<FormatException>(() => new ConfigValue(text, ValueSource.RemoteValue).DoubleValue);

    [Fact]
    public void A_failed_read_names_the_key_and_the_text()
    {
        var value = new ConfigValue("", ValueSource.StaticValue) { Key = "LevelSixIndex" };
        var error = Assert.Throws<FormatException>(() => value.LongValue);
        Assert.Equal("The remote-config value \"\" of the key \"LevelSixIndex\" is not a 64-bit integer.", error.Message);
    }
}
