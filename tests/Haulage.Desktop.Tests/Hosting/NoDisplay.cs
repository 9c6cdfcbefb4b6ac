namespace Haulage.Desktop.Tests.Hosting;

/// <summary>Why a test that needs a display cannot run here, or null when it can.</summary>
internal static class NoDisplay
{
    public static string? Reason()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return display ? null : "No display: run under xvfb-run to open the window.";
    }
}
