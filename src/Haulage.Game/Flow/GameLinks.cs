using System.Text;
using System.Text.Json;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Game.Flow;

/// <summary>
/// The pages the menu and splash open in the browser: the privacy policy, the game's store page, the developer's
/// page and two promoted games. Read from content/links.json; every entry must be an absolute http(s) address.
/// </summary>
public sealed record GameLinks(string PrivacyPolicy, string RateUs, string MoreGames, string PromotedGameOne, string PromotedGameTwo)
{
    public const string FileName = "links.json";

    /// <summary>No links: every open is refused by the URL service with a warning.</summary>
    public static readonly GameLinks None = new("", "", "", "", "");

    private static readonly Lazy<(GameLinks Links, string? Error)> Shipped = new(() =>
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", FileName);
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
        return Parse(Encoding.UTF8.GetString(bytes), path);
    }

    public static GameLinks Parse(string json, string source)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException ex) { throw new InvalidDataException($"{source}: not valid JSON ({ex.Message})."); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: expected an object of links.");
            return new GameLinks(
                Read(root, "privacyPolicy", source),
                Read(root, "rateUs", source),
                Read(root, "moreGames", source),
                Read(root, "promotedGameOne", source),
                Read(root, "promotedGameTwo", source));
        }
    }

    private static string Read(JsonElement root, string name, string source)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{source}: '{name}' is missing or not a string.");
        string text;
        try { text = value.GetString()!; }
        catch (InvalidOperationException) { throw new InvalidDataException($"{source}: '{name}' holds text that cannot be read."); }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new InvalidDataException($"{source}: '{name}' must be an absolute http or https address, not '{text}'.");
        return text;
    }
}
