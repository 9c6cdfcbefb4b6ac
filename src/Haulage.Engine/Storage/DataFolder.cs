namespace Haulage.Engine.Storage;

/// <summary>Where the player's data lives: the XDG data home (or ~/.local/share) in a folder of the game's own.</summary>
public static class DataFolder
{
    public const string FolderName = "haulage";

    /// <summary>
    /// The folder given by the host when there is one, else $XDG_DATA_HOME/haulage (when it is an absolute path),
    /// else ~/.local/share/haulage of an absolute home ($HOME, or the user's home folder of the system when HOME
    /// is unset or empty); null when none of these is known, since a folder relative to wherever the game was
    /// started would be a fresh game at every start from elsewhere.
    /// </summary>
    public static string? Resolve(string? hostOverride = null)
    {
        if (!string.IsNullOrWhiteSpace(hostOverride)) return Path.GetFullPath(hostOverride);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !Path.IsPathRooted(home) ? null : Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>Why <see cref="Resolve"/> found no folder, naming the variables it looked at and what they hold.</summary>
    public static string NoFolderMessage() =>
        $"There is no folder for the game's data: XDG_DATA_HOME {Describe("XDG_DATA_HOME")} and HOME {Describe("HOME")}, "
        + "and the system names no home folder for this user. Set HOME, or start with --data-dir DIR.";

    private static string Describe(string variable) => Environment.GetEnvironmentVariable(variable) switch
    {
        null => "is not set",
        "" => "is empty",
        var value when !Path.IsPathRooted(value) => $"is '{value}', not an absolute path",
        var value => $"is '{value}'",
    };
}
