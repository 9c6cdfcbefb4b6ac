using System.Diagnostics;

namespace Haulage.Engine.Services;

/// <summary>Hands a link to the desktop's browser; hosts with a real desktop use it as the URL opener.</summary>
public static class SystemBrowser
{
    /// <summary>Starts the system's opener with the link as its one argument (never through a shell).</summary>
    public static void Open(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info);
    }
}
