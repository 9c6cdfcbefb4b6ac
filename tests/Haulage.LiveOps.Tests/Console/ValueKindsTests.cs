/*
 * Checks which editor kind the console picks for a JSON value, whether bare or held in a string.
 */
using System.Text.Json;
using Haulage.LiveOps.Console;

namespace Haulage.LiveOps.Tests.Console;

public sealed class ValueKindsTests
{
    /// <summary>
    /// Quoted booleans and whole numbers keep their kind, but a quoted 1.5 is Text while a bare 1.5
    /// is Number.
    /// </summary>
    [Theory]
    [InlineData("true", ValueKind.Switch)]
    [InlineData("\"False\"", ValueKind.Switch)]
    [InlineData("12", ValueKind.WholeNumber)]
    [InlineData("\"-3\"", ValueKind.WholeNumber)]
    [InlineData("1.5", ValueKind.Number)]
    [InlineData("\"1.5\"", ValueKind.Text)]
    [InlineData("\"Hello from Firebase!\"", ValueKind.Text)]
    public void A_value_is_edited_as_its_kind(string json, ValueKind kind) =>
        Assert.Equal(kind, ValueKinds.Of(JsonDocument.Parse(json).RootElement));
}
