using System.Text;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Haulage.Game;

namespace Haulage.Robustness.Tests;

/// <summary>The game starts on whatever the store file holds, says what it did, and keeps the bytes it could not read.</summary>
public sealed class StoreCorpusTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "haulage-store-corpus-" + Guid.NewGuid().ToString("N"));

    public StoreCorpusTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var valid = Encoding.UTF8.GetBytes("{\"coins\":{\"int\":600},\"once\":{\"int\":1},\"levelselections0\":{\"int\":1}}");
        var random = new byte[4096];
        new Random(5).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", valid[..(valid.Length / 2)] },
            { "random bytes", random },
            { "an array", "[1,2,3]"u8.ToArray() },
            { "untyped values", "{\"coins\":600}"u8.ToArray() },
            { "an int too big for 32 bits", "{\"coins\":{\"int\":99999999999}}"u8.ToArray() },
            { "a NUL-filled block", new byte[512] },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_store_is_kept_aside_reported_and_the_game_starts_empty(string name, byte[] content)
    {
        var folder = Folder(name);
        File.WriteAllBytes(Path.Combine(folder, KeyValueStore.FileName), content);

        using var game = Boot(folder);

        Assert.Equal(0, game.World.FaultCount);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(0, game.Store.GetInt("coins"));
        var aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Huge_values_load_and_survive_a_save()
    {
        var folder = Folder("huge");
        var name = new string('n', 2_000_000);
        var seed = KeyValueStore.Open(folder, new Log());
        seed.SetString("PlayerName", name);
        seed.SetInt("coins", int.MaxValue - int.MaxValue % 300);
        seed.Save();

        using (var game = Boot(folder))
        {
            Assert.Equal(0, game.World.FaultCount);
            game.Store.Save();
        }

        var reopened = KeyValueStore.Open(folder, new Log());
        Assert.Equal(name, reopened.GetString("PlayerName"));
        Assert.Equal(int.MaxValue - int.MaxValue % 300, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_missing_folder_is_made_on_the_first_save()
    {
        var folder = Path.Combine(_root, "not", "yet", "there");

        using var game = Boot(folder);
        game.Store.SetInt("coins", 300);
        game.Store.Save();

        Assert.Equal(0, game.World.FaultCount);
        Assert.Equal(300, KeyValueStore.Open(folder, new Log()).GetInt("coins"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_the_game_plays_on()
    {
        // A plain file where the folder should be: no user, root included, can create the store under it.
        var blocker = Path.Combine(_root, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "haulage");

        using var game = Boot(folder);
        game.Store.SetInt("coins", 300);
        game.Store.Save();
        game.RunSeconds(1);

        Assert.Equal(0, game.World.FaultCount);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("failed", StringComparison.Ordinal));
        Assert.Equal(300, game.Store.GetInt("coins"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    private string Folder(string name)
    {
        var folder = Path.Combine(_root, name.Replace(' ', '-'));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static HeadlessGame Boot(string folder)
    {
        var game = new HeadlessGame(new HeadlessOptions { DataDirectory = folder });
        game.Start(0);
        game.RunSeconds(8);
        return game;
    }
}
