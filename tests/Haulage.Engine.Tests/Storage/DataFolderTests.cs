/*
 * Checks the order in which DataFolder.Resolve picks the data folder: the host's choice unchanged,
 * then an absolute XDG_DATA_HOME, then an absolute HOME, otherwise null. The tests change
 * variables of the whole process, so Dispose puts the earlier values back.
 */
using Haulage.Engine.Storage;

namespace Haulage.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Read while the test object is built, before the test body overwrites the variables; null
    /// means the variable was not set, and restoring null removes it.
    /// </summary>
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _home = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Environment.SetEnvironmentVariable("HOME", _home);
    }

    [Theory]
    [InlineData("/override", "/data", "/home/p", "/override")]
    [InlineData(null, "/data", "/home/p", "/data/haulage")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/haulage")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/haulage")]
    [InlineData(null, "relative/data", "relative/home", null)]
    public void The_folder_comes_from_the_host_then_xdg_data_home_then_home(string? hostOverride, string xdg, string home, string? expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        Assert.Equal(expected, DataFolder.Resolve(hostOverride));
    }
}
