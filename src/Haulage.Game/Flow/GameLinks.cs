using System.Text;
using System.Text.Json;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Game.Flow;

/// <summary>
/// The pages the menu and splash open in the browser: the privacy policy, the game's store page, the developer's
/// page and two promoted games. Read from content/links.json; every entry is an absolute http(s) address or one of
/// the game's own pages in content/pages (a path such as "pages/privacy-policy.html", with an optional "#part"),
/// which opens as a file link. The game ships its own pages until a studio sets its real store addresses.
/// </summary>
public sealed record GameLinks(string PrivacyPolicy, string RateUs, string MoreGames, string PromotedGameOne, string PromotedGameTwo)
{
    public const string FileName = "links.json";

    /// <summary>The folder, beside the links file, of the pages the game ships.</summary>
    public const string PageFolderName = "pages";

    /// <summary>The content folder the shipped links file and pages sit in.</summary>
    public static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>No links: every open is refused by the URL service with a warning.</summary>
    public static readonly GameLinks None = new("", "", "", "", "");

    private static readonly Lazy<(GameLinks Links, string? Error)> Shipped = new(() =>
    {
        var path = Path.Combine(ContentFolder, FileName);
        try { return (Load(path), null); }
        catch (InvalidDataException ex) { return (None, ex.Message); }
    });

    /// <summary>The shipped links, read once per process; a broken file is reported in the log and opens nothing.</summary>
    public static GameLinks FromContent(Log log)
    {
        var (links, error) = Shipped.Value;
        if (error is not null) log.Error($"Links unavailable: {error}");
        return links;
    }

    /// <summary>The largest links file read; the shipped one is a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads and validates a links file, a regular file of at most <see cref="MaxFileBytes"/>; throws
    /// <see cref="InvalidDataException"/> naming the file and the bad entry.
    /// </summary>
    public static GameLinks Load(string path)
    {
        var bytes = RegularFileReader.Read(path, MaxFileBytes, out var failure)
                    ?? throw new InvalidDataException($"{path}: cannot be read: {failure}.");
        return Parse(Encoding.UTF8.GetString(bytes), path, Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>
    /// Reads the links of a links file's text; page entries are looked up in <paramref name="contentFolder"/>'s
    /// pages folder (without one, only web addresses are taken).
    /// </summary>
    public static GameLinks Parse(string json, string source, string? contentFolder = null)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException ex) { throw new InvalidDataException($"{source}: not valid JSON ({ex.Message})."); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: expected an object of links.");
            return new GameLinks(
                Read(root, "privacyPolicy", source, contentFolder),
                Read(root, "rateUs", source, contentFolder),
                Read(root, "moreGames", source, contentFolder),
                Read(root, "promotedGameOne", source, contentFolder),
                Read(root, "promotedGameTwo", source, contentFolder));
        }
    }

    private static string Read(JsonElement root, string name, string source, string? contentFolder)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{source}: '{name}' is missing or not a string.");
        string text;
        try { text = value.GetString()!; }
        catch (InvalidOperationException) { throw new InvalidDataException($"{source}: '{name}' holds text that cannot be read."); }
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return text;
        if (contentFolder is not null && IsPagePath(text))
            return PageLink(text, name, source, contentFolder);
        throw new InvalidDataException($"{source}: '{name}' must be an absolute http or https address or one of the game's pages, not '{text}'.");
    }

    /// <summary>A relative path under the pages folder: no scheme, no root, no way out of the folder.</summary>
    private static bool IsPagePath(string text) =>
        text.StartsWith(PageFolderName + "/", StringComparison.Ordinal) && !text.Contains(':', StringComparison.Ordinal)
        && !text.Contains('\\', StringComparison.Ordinal) && Array.IndexOf(text.Split('#')[0].Split('/'), "..") < 0;

    /// <summary>The file link of a page in the content folder, which must exist.</summary>
    private static string PageLink(string text, string name, string source, string contentFolder)
    {
        var hash = text.IndexOf('#', StringComparison.Ordinal);
        var relative = hash < 0 ? text : text[..hash];
        var path = Path.GetFullPath(Path.Combine(contentFolder, relative));
        if (!File.Exists(path)) throw new InvalidDataException($"{source}: '{name}' names the page '{relative}', which the game does not have.");
        return new Uri(path).AbsoluteUri + (hash < 0 ? "" : text[hash..]);
    }
}
