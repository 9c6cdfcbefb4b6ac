/*
 * Pins the edges of the analytics limits on names, parameter counts and text length by calling
 * AnalyticsLimits directly, with no service running. Check returns the reason an event breaks a
 * limit, or null when it fits.
 */
using System.Text.Json;
using Haulage.LiveOps.Events;

namespace Haulage.LiveOps.Tests.Events;

public sealed class AnalyticsLimitsTests
{
    /// <summary>
    /// The last two names are 40 and 41 characters long, one on each side of the limit.
    /// </summary>
    [Theory]
    [InlineData("level_start", true)]
    [InlineData("a", true)]
    [InlineData("Ad Action = Show", false)]
    [InlineData("1st_level", false)]
    [InlineData("_level", false)]
    [InlineData("", false)]
    [InlineData("a234567890123456789012345678901234567890", true)]
    [InlineData("a2345678901234567890123456789012345678901", false)]
    public void Names_are_up_to_40_letters_digits_or_underscores_starting_with_a_letter(string name, bool valid) =>
        Assert.Equal(valid, AnalyticsLimits.IsValidName(name));

    [Fact]
    public void Too_many_parameters_and_long_text_are_reasons_too()
    {
        // 26 parameters and 101 characters are each one past their limit; the final assertion uses
        // exactly 100 characters and expects no reason.
        var many = Enumerable.Range(0, 26).Select(i => Parameter("p" + i, "1")).ToList();
        var longText = new[] { Parameter("note", new string('x', 101)) };

        Assert.Contains("26 parameters, more than 25", AnalyticsLimits.Check(Event(many)));
        Assert.Contains("parameter \"note\" has text longer than 100", AnalyticsLimits.Check(Event(longText)));
        Assert.Null(AnalyticsLimits.Check(Event([Parameter("note", new string('x', 100))])));
    }

    private static IncomingEvent Event(IReadOnlyList<KeyValuePair<string, JsonElement>> parameters) =>
        new(1, "level_start", parameters, "{}", DateTimeOffset.UnixEpoch);

    private static KeyValuePair<string, JsonElement> Parameter(string name, string text) => new(name, JsonSerializer.SerializeToElement(text));
}
