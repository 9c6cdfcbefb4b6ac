using Haulage.Engine.Logging;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public sealed class GameLinksTests
{
    private const string Valid = """
        { "privacyPolicy": "https://a.example/p", "rateUs": "https://a.example/r", "moreGames": "http://a.example/m",
          "promotedGameOne": "https://a.example/1", "promotedGameTwo": "https://a.example/2" }
        """;

    [Fact]
    public void Shipped_file_holds_five_https_links()
    {
        var log = new Log();
        var links = GameLinks.FromContent(log);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        foreach (var url in new[] { links.PrivacyPolicy, links.RateUs, links.MoreGames, links.PromotedGameOne, links.PromotedGameTwo })
            Assert.StartsWith("https://", url);
    }

    [Fact]
    public void Valid_file_is_read_entry_by_entry()
    {
        var links = GameLinks.Parse(Valid, "test");
        Assert.Equal(new GameLinks("https://a.example/p", "https://a.example/r", "http://a.example/m", "https://a.example/1", "https://a.example/2"), links);
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "expected an object")]
    public void Files_that_are_not_a_links_object_are_rejected(string json, string expected)
    {
        var ex = Assert.Throws<InvalidDataException>(() => GameLinks.Parse(json, "links.json"));
        Assert.Contains(expected, ex.Message);
    }

    [Theory]
    [InlineData("", "'rateUs' is missing")]
    [InlineData("\"rateUs\": 5,", "'rateUs' is missing or not a string")]
    [InlineData("\"rateUs\": \"ftp://a.example/r\",", "'rateUs' must be an absolute http or https address")]
    [InlineData("\"rateUs\": \"/store/page\",", "'rateUs' must be an absolute")]
    [InlineData("\"rateUs\": \"javascript:alert(1)\",", "'rateUs' must be an absolute")]
    [InlineData("\"rateUs\": \"\\ud800\",", "'rateUs' holds text that cannot be read")]
    public void A_bad_entry_is_rejected_by_name(string entry, string expected)
    {
        var json = Valid.Replace("\"rateUs\": \"https://a.example/r\",", entry);
        var ex = Assert.Throws<InvalidDataException>(() => GameLinks.Parse(json, "links.json"));
        Assert.Contains(expected, ex.Message);
    }

    [Theory]
    [InlineData("/proc", "it is a folder, not a file")]
    [InlineData("/dev/zero", "it is a device, not a regular file")]
    [InlineData("/no/such/links.json", "the file does not exist")]
    public void Only_a_regular_file_is_read(string path, string expected)
    {
        var ex = Assert.Throws<InvalidDataException>(() => GameLinks.Load(path));
        Assert.Contains(expected, ex.Message);
    }
}
