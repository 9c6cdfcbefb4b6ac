namespace Haulage.Engine.Storage;

/// <summary>Where the player's data lives: the XDG data home (or ~/.local/share) in a folder of the game's own.</summary>
public static class DataFolder
{
    public const string FolderName = "haulage";

    /// <summary>
    /// The folder given by the host when there is one, else $XDG_DATA_HOME/haulage (when it is an absolute path),
    /// else ~/.local/share/haulage; null when none of these can be known.
    /// </summary>
    public static string? Resolve(string? hostOverride = null)
    {
        if (!string.IsNullOrWhiteSpace(hostOverride)) return Path.GetFullPath(hostOverride);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", FolderName);
    }
}
