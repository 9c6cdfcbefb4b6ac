using Haulage.Engine.Logging;

namespace Haulage.Engine.Services;

/// <summary>Quitting, opening links, the device's memory size and background/foreground notices.</summary>
public sealed class ApplicationServices
{
    private readonly Log _log;

    internal ApplicationServices(Log log)
    {
        _log = log;
        SystemMemorySize = SystemMemory.ReadMegabytes();
    }

    /// <summary>True once quit has been asked for; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the app is in the background.</summary>
    public bool InBackground { get; private set; }

    /// <summary>Raised when the app goes to the background (true) or returns to the foreground (false).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the host shuts the app down, before the world is torn down.</summary>
    public event Action? Quitting;

    /// <summary>Raised on the main thread with the address and the reason when a link could not be opened.</summary>
    public event Action<string, string>? LinkFailed;

    /// <summary>Opens a link in the browser; the host sets it. Without one, links are only logged.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>
    /// The folder of the pages the game ships (its privacy policy, its store pages until real ones are set): a
    /// file link to a page inside it opens too. Null: only web links open.
    /// </summary>
    public string? PageFolder { get; set; }

    /// <summary>The device's memory in megabytes, read from the system at start; simulators may set it.</summary>
    public int SystemMemorySize { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https link, or a file link to one of the game's own pages (in
    /// <see cref="PageFolder"/>); anything else is refused with a log line.
    /// </summary>
    public void OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(IsWebLink(uri) || IsShippedPage(uri)))
        {
            _log.Warning($"Refused to open '{url}': only http and https links and the game's own pages are opened.");
            return;
        }
        _log.Message($"Opening {uri.AbsoluteUri}");
        try { UrlOpener?.Invoke(uri.AbsoluteUri); }
        catch (Exception ex) { ReportLinkFailed(uri.AbsoluteUri, ex.Message); }
    }

    /// <summary>
    /// Logs that the link could not be opened and tells <see cref="LinkFailed"/>; for URL openers that learn of the
    /// failure later (the system's opener exits with an error), called on the main thread.
    /// </summary>
    public void ReportLinkFailed(string url, string reason)
    {
        _log.Warning($"Opening '{url}' failed: {reason}");
        LinkFailed?.Invoke(url, reason);
    }

    /// <summary>Called by the host when its window loses (true) or regains (false) focus.</summary>
    public void NotifyFocus(bool inBackground)
    {
        if (InBackground == inBackground) return;
        InBackground = inBackground;
        FocusChanged?.Invoke(inBackground);
    }

    /// <summary>Called by the host once as it shuts down.</summary>
    public void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
    }

    /// <summary>A file link without a host to a page that is there, inside <see cref="PageFolder"/>.</summary>
    private bool IsShippedPage(Uri uri)
    {
        if (PageFolder is null || !uri.IsFile || !string.IsNullOrEmpty(uri.Host)) return false;
        var folder = Path.GetFullPath(PageFolder);
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path);
    }

    private static bool IsWebLink(Uri uri) =>
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
}
