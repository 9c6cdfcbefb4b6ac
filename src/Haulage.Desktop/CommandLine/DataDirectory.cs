namespace Haulage.Desktop.CommandLine;

/// <summary>Where the player's data lives by default: the "haulage" folder in the XDG data home.</summary>
public static class DataDirectory
{
    public static string Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "haulage");
    }
}
