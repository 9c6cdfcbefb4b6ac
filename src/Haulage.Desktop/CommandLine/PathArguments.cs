namespace Haulage.Desktop.CommandLine;

/// <summary>
/// Checks the command line's file and folder values before anything starts, so that a path that cannot be used
/// is a clear message and exit code 2 rather than a failure later in the run.
/// </summary>
internal static class PathArguments
{
    /// <summary>A file the run writes: the full path, or null with a problem added when it cannot be one.</summary>
    public static string? OutputFile(string? value, string option, List<string> problems)
    {
        if (FullPath(value, option, "a file", problems) is not { } path) return null;
        var folder = Path.GetDirectoryName(path);
        if (Directory.Exists(path)) problems.Add($"{option} '{value}' is a folder; it must name a file.");
        else if (folder is null || path.EndsWith(Path.DirectorySeparatorChar)) problems.Add($"{option} '{value}' must name a file, not a folder.");
        else if (!Directory.Exists(folder)) problems.Add($"{option} '{value}': the folder '{folder}' does not exist.");
        else return path;
        return null;
    }

    /// <summary>A folder the run makes or uses: the full path, or null with a problem added when it cannot be one.</summary>
    public static string? Folder(string? value, string option, List<string> problems)
    {
        if (FullPath(value, option, "a folder", problems) is not { } path) return null;
        if (!File.Exists(path)) return path;
        problems.Add($"{option} '{value}' is a file; it must name a folder.");
        return null;
    }

    private static string? FullPath(string? value, string option, string what, List<string> problems)
    {
        if (value is null) return null;
        if (string.IsNullOrWhiteSpace(value))
        {
            problems.Add($"{option} must name {what}.");
            return null;
        }
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problems.Add($"{option} '{value}' is not a usable path: {ex.Message}");
            return null;
        }
    }
}
