using System.Runtime.InteropServices;

namespace Haulage.Desktop.Tests.Hosting;

/// <summary>Window cases that play input through the X server's test extension: skipped without an X display or libXtst.</summary>
public sealed class XTestWindowTheoryAttribute : TheoryAttribute
{
    public XTestWindowTheoryAttribute() => Skip = NoDisplay.Reason() ?? NoXTest();

    private static string? NoXTest()
    {
        if (!OperatingSystem.IsLinux()) return "XTest input needs an X11 desktop.";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "No X display: run under xvfb-run.";
        if (!NativeLibrary.TryLoad("libXtst.so.6", out var library)) return "libXtst.so.6 is missing (Debian package libxtst6).";
        NativeLibrary.Free(library);
        return null;
    }
}
