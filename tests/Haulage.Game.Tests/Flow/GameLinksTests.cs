/*
 * Checks the links file from both ends: the shipped content, whose links must lead to existing
 * local pages, and the parser, which must name the entry it refuses. The shipped tests go through
 * GameLinks.FromContent and read the pages from disk. The parser tests alter one entry of a valid
 * text and hand it to GameLinks.Parse, with the content folder where page entries are allowed and
 * without it elsewhere.
 */
using System.Text.RegularExpressions;
using Haulage.Engine.Logging;
using Haulage.Game.Flow;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Flow;

public sealed class GameLinksTests
{
    /// <summary>
    /// Other tests make their variants by replacing exact text in here, either the rateUs address
    /// or that whole entry with its comma. A change of spelling or spacing there would leave the
    /// replacement without effect.
    /// </summary>
    private const string Valid = """
        { "privacyPolicy": "https://a.example/p", "rateUs": "https://a.example/r", "moreGames": "http://a.example/m",
          "promotedGameOne": "https://a.example/1", "promotedGameTwo": "https://a.example/2" }
        """;

    [Fact]
    public void Every_shipped_link_opens_one_of_the_games_own_pages_and_every_link_on_those_pages_resolves()
    {
        var log = new Log();
        var links = GameLinks.FromContent(log);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var pages = Path.Combine(GameLinks.ContentFolder, GameLinks.PageFolderName);
        foreach (var url in new[] { links.PrivacyPolicy, links.RateUs, links.MoreGames, links.PromotedGameOne, links.PromotedGameTwo })
        {
            var uri = new Uri(url);
            Assert.True(uri.IsFile, url);
            // The separator at the end keeps out a sibling folder whose name merely begins with
            // the page folder's name.
            Assert.StartsWith(pages + Path.DirectorySeparatorChar, uri.LocalPath);
            Assert.True(File.Exists(uri.LocalPath), url);
            var html = File.ReadAllText(uri.LocalPath);
            // A fragment includes its '#', so a length above 1 means that a name follows; that
            // name must be an id on the page.
            if (uri.Fragment.Length > 1) Assert.Contains($"id=\"{uri.Fragment[1..]}\"", html);
            // The group takes the target up to the first '#' or ':', so
            // "more-games.html#crane-cargo" is checked as "more-games.html". A bare "#top" does
            // not match and is skipped, while a web address is cut to its scheme and fails as a
            // missing file.
            foreach (Match link in Regex.Matches(html, "(?:href|src)=\"([^\"#:]+)[^\"]*\""))
                Assert.True(File.Exists(Path.Combine(pages, link.Groups[1].Value)), $"{url} links to {link.Groups[1].Value}, which is missing");
        }
    }

    [Fact]
    public void The_privacy_policy_names_every_file_the_game_keeps_and_what_it_sends()
    {
        var policy = File.ReadAllText(new Uri(GameLinks.FromContent(new Log()).PrivacyPolicy).LocalPath);
        // Matched as plain text, so renaming a kept file means changing both the policy page and
        // this list.
        foreach (var kept in (string[])["store.json", "store.json.unreadable-", "haulage.lock", "analytics.jsonl", "analytics-queue.jsonl",
                     "haulage.log", "haulage.log.previous", "screenshot-"])
            Assert.Contains(kept, policy);
        foreach (var sent in (string[])["--backend", "client id", "session id", LevelAnalytics.LevelStart, LevelAnalytics.LevelComplete])
            Assert.Contains(sent, policy);
    }

    [Theory]
    [InlineData("pages/privacy-policy.html", true)]
    [InlineData("pages/more-games.html#crane-cargo", true)]
    [InlineData("pages/no-such-page.html", false)]
    [InlineData("pages/../links.json", false)]
    [InlineData("levels.json", false)]
    [InlineData("pages\\privacy-policy.html", false)]
    public void A_page_entry_opens_only_a_page_the_game_has(string entry, bool taken)
    {
        // The backslash is doubled to be a valid JSON escape. The parser then sees a single one
        // and has to refuse the path itself, not the JSON.
        var json = Valid.Replace("https://a.example/r", entry.Replace("\\", "\\\\"));
        if (taken)
        {
            var link = GameLinks.Parse(json, "links.json", GameLinks.ContentFolder).RateUs;
            // The file part must come out as a file address below the content folder; the next
            // assertion checks that the fragment, if there is one, survived.
            Assert.Equal(new Uri(Path.Combine(GameLinks.ContentFolder, entry.Split('#')[0])).AbsoluteUri, link.Split('#')[0]);
            Assert.EndsWith(entry.Contains('#') ? "#" + entry.Split('#')[1] : ".html", link);
        }
        else
        {
            var ex = Assert.Throws<InvalidDataException>(() => GameLinks.Parse(json, "links.json", GameLinks.ContentFolder));
            Assert.Contains("'rateUs'", ex.Message);
        }
    }

    [Fact]
    public void Valid_file_is_read_entry_by_entry()
    {
        var links = GameLinks.Parse(Valid, "test");
        // One comparison covers all five entries, so two swapped addresses would fail too. The
        // moreGames entry is plain http, which shows that this scheme is accepted.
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
        // The rows rely on a Linux file system. Reading /dev/zero never reaches an end, so the
        // kind of file has to be settled before its content is read.
        var ex = Assert.Throws<InvalidDataException>(() => GameLinks.Load(path));
        Assert.Contains(expected, ex.Message);
    }
}
