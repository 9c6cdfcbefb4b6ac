namespace Haulage.Testing;

/// <summary>
/// A folder of one test's own under the system's temp folder, removed with all it holds on dispose. Made at once
/// unless the test leaves it for the code under test to make, as on a fresh machine.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "haulage-test-", bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        if (create) Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
    }
}
