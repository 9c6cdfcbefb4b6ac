namespace Haulage.LiveOps;

/// <summary>The service's settings, read from the "LiveOps" section (appsettings, environment, command line).</summary>
public sealed class LiveOpsOptions
{
    public const string Section = "LiveOps";

    /// <summary>Folder of the embedded SQLite database.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>A PostgreSQL connection string; when set, it replaces the embedded SQLite database.</summary>
    public string? ConnectionString { get; set; }

    /// <summary>The operator token of the console and the admin API; without one both stay off.</summary>
    public string? OperatorToken { get; set; }

    /// <summary>The remote configuration published as version 1 into an empty database.</summary>
    public string? SeedFile { get; set; }

    public ThrottleOptions Throttle { get; set; } = new();

    public Operators.SessionOptions Sessions { get; set; } = new();

    public Operators.GuessingOptions Guessing { get; set; } = new();

    public Http.ConnectionLimits Limits { get; set; } = new();

    public string ResolveDataDirectory()
    {
        if (!string.IsNullOrWhiteSpace(DataDirectory)) return Path.GetFullPath(DataDirectory);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "haulage-liveops");
    }

    public string ResolveSeedFile() =>
        string.IsNullOrWhiteSpace(SeedFile) ? Path.Combine(AppContext.BaseDirectory, "seed", "remote-config.json") : Path.GetFullPath(SeedFile);
}
