using System.Diagnostics;
using System.Globalization;

namespace Haulage.Engine.Services;

/// <summary>Hands a link to the desktop's browser; hosts with a real desktop use it as the URL opener.</summary>
public static class SystemBrowser
{
    /// <summary>
    /// Starts the system's opener with the link as its one argument (never through a shell). Throws when the opener
    /// cannot be started; <paramref name="failed"/> hears, on the opener's thread, when it exits with an error (as
    /// xdg-open does when no browser is installed).
    /// </summary>
    public static void Open(string url, Action<string>? failed = null)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            // Explorer exits with 1 even when it opened the link.
            var code = process.ExitCode;
            process.Dispose();
            if (code != 0 && !OperatingSystem.IsWindows())
                failed?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{opener} found no program to open it (exit code {code})."));
        };
        try { process.Start(); }
        catch
        {
            process.Dispose();
            throw;
        }
    }
}
