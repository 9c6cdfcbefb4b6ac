/*
 * Checks that JsonText.Parse accepts exactly one JSON value and refuses empty, cut-off or trailing
 * content. The reader options decide whether comments and trailing commas are allowed.
 */
using System.Text;
using System.Text.Json;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Tests.Storage;

public class JsonTextTests
{
    private static readonly JsonReaderOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Theory]
    [InlineData("{\"a\": [1, 2]}", false)]
    [InlineData("  {\"a\": [1, 2]}  \n", false)]
    [InlineData("{\"a\": [1, 2,],} // the end", true)]
    [InlineData("/* first */ {\"a\": [1, 2]} /* last */", true)]
    public void One_value_with_only_space_or_skipped_comments_around_it_is_read(string text, bool lenient)
    {
        // The default options are the strict ones: a comment or a trailing comma is an error
        // there.
        var root = JsonText.Parse(Encoding.UTF8.GetBytes(text), lenient ? Lenient : default);
        Assert.Equal(2, root.GetProperty("a")[1].GetInt32());
    }

    /// <summary>
    /// The same trailing comment that is skipped under the lenient options is refused under the
    /// strict ones, while a second value is refused even when lenient. ThrowsAny is needed because
    /// the reader may throw a type derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("{\"a\": 1} x", true)]
    [InlineData("{\"a\": 1} {\"a\": 2}", true)]
    [InlineData("{\"a\": 1", true)]
    [InlineData("{\"a\": 1} // not allowed here", false)]
    public void Anything_but_one_whole_value_is_refused(string text, bool lenient) =>
        Assert.ThrowsAny<JsonException>(() => JsonText.Parse(Encoding.UTF8.GetBytes(text), lenient ? Lenient : default));
}
