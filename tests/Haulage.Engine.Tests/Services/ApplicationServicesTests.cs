/*
 * Checks the services a game reaches through World.Application, along with the memory reader and
 * the seeded random numbers. The constructor replaces the URL opener with one that adds to a list,
 * so no browser starts and a test can see exactly what would have been opened. Refusals and opener
 * failures are read from the host's log as warnings.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Engine.Services;

namespace Haulage.Engine.Tests.Services;

public sealed class ApplicationServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new([new SceneDefinition("s", _ => { })]);
    private readonly List<string> _opened = new();

    public ApplicationServicesTests() => _host.World.Application.UrlOpener = _opened.Add;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("/relative/path")]
    [InlineData("http:")]
    [InlineData("")]
    [InlineData(null)]
    public void Links_other_than_http_and_https_are_refused_with_a_line(string? url)
    {
        // A refused link, null included, must not throw: the opener stays uncalled and the log
        // gets a warning.
        _host.World.Application.OpenUrl(url);
        Assert.Empty(_opened);
        Assert.True(_host.Log.Contains("Refused to open", LogLevel.Warning));
    }

    [Theory]
    [InlineData("page.html", true)]
    [InlineData("page.html#part", true)]
    [InlineData("missing.html", false)]
    [InlineData("../outside.html", false)]
    public void Only_the_games_own_pages_open_as_file_links(string page, bool opens)
    {
        using var folder = new TempFolder();
        var pages = Directory.CreateDirectory(folder.File("pages")).FullName;
        // One page lies inside the page folder and one beside it. Both exist, so outside.html can
        // be refused only for where it lies, while missing.html is refused although its place is
        // allowed.
        File.WriteAllText(Path.Combine(pages, "page.html"), "<p>page</p>");
        File.WriteAllText(folder.File("outside.html"), "<p>outside</p>");
        _host.World.Application.PageFolder = pages;
        // The fragment is added after the path has become a URL, because a # inside a file path
        // would be escaped as part of the name. Uri also resolves the "..", so the link names the
        // outer file directly.
        var url = new Uri(Path.Combine(pages, page.Split('#')[0])).AbsoluteUri + (page.Contains('#') ? "#part" : "");

        _host.World.Application.OpenUrl(url);

        Assert.Equal(opens ? [url] : [], _opened);
        Assert.Equal(!opens, _host.Log.Contains("Refused to open", LogLevel.Warning));
    }

    /// <summary>
    /// The opener gets the normalised form: scheme and host in lower case and a slash for an empty
    /// path.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=a.b", "https://play.example.com/store/apps/details?id=a.b")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    public void Web_links_are_handed_to_the_opener(string url, string expected)
    {
        _host.World.Application.OpenUrl(url);
        Assert.Equal([expected], _opened);
    }

    [Fact]
    public void A_failing_opener_is_reported_and_the_game_goes_on()
    {
        // The exception must stay inside OpenUrl, with its message carried into the warning.
        _host.World.Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        _host.World.Application.OpenUrl("https://example.com/");
        Assert.True(_host.Log.Contains("no browser", LogLevel.Warning));
    }

    [Fact]
    public void Focus_notices_are_raised_on_change_only()
    {
        var notices = new List<bool>();
        _host.World.Application.FocusChanged += notices.Add;
        // The value passed is true on going to the background and false on coming back; the
        // repeated call changes nothing and raises nothing.
        _host.SetBackground(true);
        _host.SetBackground(true);
        _host.SetBackground(false);
        Assert.Equal([true, false], notices);
    }

    /// <summary>
    /// The kB figure is divided by 1024 and rounded down: 16318216 / 1024 is 15935.8, giving 15935.
    /// The line may stand anywhere in the file, and a missing or unreadable figure gives 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318216 kB\nMemFree: 1 kB\n", 15935)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2097152 kB\n", 2048)]
    [InlineData("MemTotal: lots\n", 0)]
    [InlineData("", 0)]
    public void Memory_size_is_read_from_meminfo_in_megabytes(string meminfo, int expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("meminfo");
        File.WriteAllText(path, meminfo);
        Assert.Equal(expected, SystemMemory.ReadMeminfo(path));
    }

    [Fact]
    public void The_device_memory_size_is_known()
    {
        Assert.True(_host.World.Application.SystemMemorySize > 0);
        Assert.Equal(0, SystemMemory.ReadMeminfo("/no/such/file"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 20; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // A range whose ends are equal gives that value instead of failing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
