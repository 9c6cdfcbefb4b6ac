using Haulage.Engine.Logging;

namespace Haulage.Engine.Services;

/// <summary>Quitting, opening links, the device's memory size and background/foreground notices.</summary>
public sealed class ApplicationServices
{
    private readonly Log _log;

    internal ApplicationServices(Log log) => _log = log;

    /// <summary>True once quit has been asked for; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised when the app goes to the background (true) or returns to the foreground (false).</summary>
    public event Action<bool>? FocusChanged;

    public void Quit() => QuitRequested = true;

    /// <summary>Links the host opened (http and https only).</summary>
    public Action<string>? UrlOpener { get; set; }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{url}': only http and https links are opened.");
            return;
        }
        _log.Message($"Opening {uri.AbsoluteUri}");
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }

    /// <summary>The device's memory in megabytes.</summary>
    public int SystemMemorySize { get; set; } = 4096;

    /// <summary>Called by the host when its window loses (true) or regains (false) focus.</summary>
    public void NotifyFocus(bool inBackground) => FocusChanged?.Invoke(inBackground);
}
