namespace Haulage.Desktop.Tests.Hosting;

/// <summary>
/// A folder of one test's own under the system's temp folder, left for the game to create as it would on a fresh
/// machine, and removed with all it holds on dispose.
/// </summary>
public sealed class TempDataFolder(string prefix) : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    public string PathTo(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
