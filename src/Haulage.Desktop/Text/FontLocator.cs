namespace Haulage.Desktop.Text;

/// <summary>
/// Finds DejaVu Sans (regular or bold) and the fallback fonts on this machine without starting a process: first in
/// the folders where distributions install them, then anywhere under the font folders of the XDG data directories
/// and the system.
/// </summary>
public static class FontLocator
{
    private static readonly string[] UsualFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:\\Windows\\Fonts",
    ];

    private static readonly EnumerationOptions Search = new()
    {
        RecurseSubdirectories = true,
        MaxRecursionDepth = 5,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseInsensitive,
        AttributesToSkip = FileAttributes.System,
    };

    /// <summary>
    /// The fallback fonts for what DejaVu Sans lacks, each by the file names Debian's packages install it under:
    /// Chinese and Japanese ideographs and kana (fonts-droid-fallback), Korean hangul (fonts-nanum), then emoji and
    /// symbols in monochrome (fonts-symbola).
    /// </summary>
    public static readonly IReadOnlyList<string[]> FallbackFiles =
    [
        ["DroidSansFallbackFull.ttf", "DroidSansFallback.ttf"],
        ["NanumGothic.ttf"],
        ["Symbola_hint.ttf", "Symbola.ttf"],
    ];

    /// <summary>The font file's path, or null when there is none.</summary>
    public static string? Find(bool bold) => Find(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    /// <summary>The path of the first of the files found, or null when there is none.</summary>
    public static string? FindFirst(IEnumerable<string> files)
    {
        foreach (var file in files)
            if (Find(file) is { } path) return path;
        return null;
    }

    /// <summary>The font file's path, or null when there is none.</summary>
    public static string? Find(string file)
    {
        foreach (var folder in UsualFolders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path)) return path;
        }
        foreach (var root in FontRoots())
        {
            if (!Directory.Exists(root)) continue;
            foreach (var path in Directory.EnumerateFiles(root, file, Search)) return path;
        }
        return null;
    }

    /// <summary>The player's font folders, then each XDG data directory's, as fontconfig's default setup lists them.</summary>
    private static IEnumerable<string> FontRoots()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) && home.Length > 0) dataHome = Path.Combine(home, ".local", "share");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "fonts");
        if (home.Length > 0) yield return Path.Combine(home, ".fonts");
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Combine(dir, "fonts");
    }
}
