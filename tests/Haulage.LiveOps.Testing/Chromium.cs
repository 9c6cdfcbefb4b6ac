using Microsoft.Playwright;

namespace Haulage.LiveOps.Testing;

/// <summary>
/// Debian's chromium for browser tests, driven by Playwright through <c>ExecutablePath</c>: found in
/// HAULAGE_CHROMIUM or on PATH; Playwright's own browser download is never used.
/// </summary>
public static class Chromium
{
    public const string Variable = "HAULAGE_CHROMIUM";
    public const string SkipReason = "No chromium: install Debian's chromium package or set HAULAGE_CHROMIUM to a chromium executable.";

    private static readonly string[] Names = ["chromium", "chromium-browser"];

    public static string? FindExecutable()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } configured) return File.Exists(configured) ? configured : null;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var name in Names)
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>Starts a headless chromium with no background networking (this machine has no network but
    /// loopback); dispose the result to close the browser and the driver.</summary>
    public static async Task<ChromiumSession> LaunchAsync()
    {
        var executable = FindExecutable() ?? throw new InvalidOperationException(SkipReason);
        var playwright = await Playwright.CreateAsync();
        try
        {
            var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
            {
                ExecutablePath = executable,
                Headless = true,
                Args = ["--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync"],
            });
            return new ChromiumSession(playwright, browser);
        }
        catch
        {
            playwright.Dispose();
            throw;
        }
    }
}
