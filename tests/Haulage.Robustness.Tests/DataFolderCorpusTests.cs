using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game;

namespace Haulage.Robustness.Tests;

/// <summary>Whatever --data-dir names, the game either starts on it or refuses it with a clear message and exit code.</summary>
public sealed class DataFolderCorpusTests : IDisposable
{
    private readonly TempFolder _root = new("haulage-folder-corpus-");

    public void Dispose() => _root.Dispose();

    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "it is a file, not a folder" },
        { "a folder under a file", "blocker' is a file, not a folder" },
        { "/dev/null", "it is a file, not a folder" },
        { "a path too long", "" },
        { "a name too long", "" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_refused_with_a_clear_message_and_exit_code_2(string kind, string why)
    {
        var blocker = _root.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        var folder = kind switch
        {
            "a file" => blocker,
            "a folder under a file" => Path.Combine(blocker, "haulage"),
            "a path too long" => _root.File(string.Join('/', Enumerable.Repeat(new string('d', 200), 30))),
            "a name too long" => _root.File(new string('n', 300)),
            _ => kind,
        };

        var refused = Assert.Throws<DataFolderException>(() => new HeadlessGame(new HeadlessOptions { DataDirectory = folder }));

        Assert.Equal(DataFolderException.Unusable, refused.ExitCode);
        Assert.StartsWith($"The data folder '{folder}' cannot be used: ", refused.Message);
        Assert.EndsWith(why, refused.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_second_game_on_a_folder_is_refused_and_touches_nothing()
    {
        var folder = _root.File("shared");
        using (var first = new HeadlessGame(new HeadlessOptions { DataDirectory = folder }))
        {
            first.Start(0);
            first.RunSeconds(3);
            first.Store.SetInt("coins", 300);
            first.Store.Save();
            first.Store.Flush();
            var before = Snapshot(folder);

            var refused = Assert.Throws<DataFolderException>(() => new HeadlessGame(new HeadlessOptions { DataDirectory = folder }));

            Assert.Equal(DataFolderException.InUse, refused.ExitCode);
            Assert.Contains("already running", refused.Message);
            Assert.Contains(folder, refused.Message);
            Assert.Equal(before, Snapshot(folder));
        }

        // The first game's quit lets go of the folder.
        using var next = new HeadlessGame(new HeadlessOptions { DataDirectory = folder });
        Assert.Equal(300, next.Store.GetInt("coins"));
    }

    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => $"{f} {File.GetLastWriteTimeUtc(f):O} {new FileInfo(f).Length}"));
}
