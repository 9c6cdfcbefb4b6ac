/*
 * Tries data folders that cannot be used, are already in use, hold an odd lock, or are moved or
 * deleted under a running game. Refused starts go through DataFolderGames.Refused, whose result
 * carries the exit code and message; Played gives a running game with a completed save. A running
 * game holds its folder until it is disposed, so the order of disposal decides who may start or
 * save. To see what is on disk, the tests open the store separately from the game.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Engine.Logging;
using Haulage.Game;
using Haulage.Game.Flow;

namespace Haulage.Robustness.Tests;

/// <summary>Whatever --data-dir names, the game either starts on it or refuses it with a clear message and exit code.</summary>
public sealed class DataFolderCorpusTests : IDisposable
{
    private readonly TempFolder _root = new("haulage-folder-corpus-");

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The first string names a case that the test turns into a path, except "/dev/null", which is
    /// used as it stands. The second is how the message must end.
    /// </summary>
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
        // Written for every case, since the last check reads it back to show that the refused
        // start left an existing file alone.
        File.WriteAllText(blocker, "not a folder");
        // The long path has 30 names of 200 characters, 6029 with the slashes between them, so
        // each name is moderate and the total is not. The long name is a single one of 300.
        var folder = kind switch
        {
            "a file" => blocker,
            "a folder under a file" => Path.Combine(blocker, "haulage"),
            "a path too long" => _root.File(string.Join('/', Enumerable.Repeat(new string('d', 200), 30))),
            "a name too long" => _root.File(new string('n', 300)),
            _ => kind,
        };

        var refused = DataFolderGames.Refused(folder);

        Assert.Equal(DataFolderException.Unusable, refused.ExitCode);
        Assert.StartsWith($"The data folder '{folder}' cannot be used: ", refused.Message);
        Assert.EndsWith(why, refused.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_second_game_on_a_folder_is_refused_and_touches_nothing()
    {
        var folder = _root.File("shared");
        // The block ends the first game before the last part of the test, which needs the folder
        // to be free.
        using (var first = new HeadlessGame(new HeadlessOptions { DataDirectory = folder }))
        {
            first.Start(0);
            first.RunSeconds(3);
            first.Store.SetInt("coins", 300);
            first.Store.Save();
            // The save is finished before the snapshot, so a late write by the first game cannot
            // look like one by the second.
            first.Store.Flush();
            var before = Snapshot(folder);

            var refused = DataFolderGames.Refused(folder);

            Assert.Equal(DataFolderException.InUse, refused.ExitCode);
            Assert.Contains("already running", refused.Message);
            Assert.Contains(folder, refused.Message);
            Assert.Equal(before, Snapshot(folder));
        }

        // The first game's quit lets go of the folder.
        using var next = new HeadlessGame(new HeadlessOptions { DataDirectory = folder });
        Assert.Equal(300, next.Store.GetInt("coins"));
    }

    [Theory]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a FIFO", "it is a FIFO, not a regular file")]
    [InlineData("a link to /dev/null", "it is a device, not a regular file")]
    public void A_lock_that_is_not_a_regular_file_stops_the_start_with_exit_code_3(string kind, string why)
    {
        var folder = _root.File("odd-lock");
        // The folder and its odd lock are there before the game starts, so the start has to deal
        // with what it finds.
        Directory.CreateDirectory(folder);
        var lockPath = Path.Combine(folder, DataFolderLock.FileName);
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(lockPath); break;
            case "a FIFO": NonRegularFiles.MakeFifo(lockPath); break;
            default: File.CreateSymbolicLink(lockPath, "/dev/null"); break;
        }

        var refused = DataFolderGames.Refused(folder);

        Assert.Equal(3, refused.ExitCode);
        Assert.Contains($"its lock '{lockPath}' is not a regular file ({why})", refused.Message);
        // The lock is still the folder's only entry, so the refused start has added nothing and
        // not removed it.
        Assert.Equal([lockPath], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_folder_moved_away_under_a_running_game_is_not_written_while_a_second_game_holds_the_new_one()
    {
        var folder = _root.File("moved");
        using var first = Played(folder, coins: 300);
        // The first game's lock file moves away with the folder, which leaves the path free for a
        // second game to lock.
        Directory.Move(folder, folder + ".away");

        // In the window of the move a second game starts on the path, finds a fresh folder and saves a game of its own.
        var second = Played(folder, coins: 900);
        // The path now belongs to the second game, so this save must fail. The 600 stays in the
        // first game's memory while the disk keeps the second's 900.
        first.Store.SetInt("coins", 600);
        first.Store.Save();
        first.Store.Flush();
        first.RunFrame();

        // The failed save is what the player's alert tells (two games in one process share the one alert, so it is read here).
        Assert.Contains("another game runs on the one there now", first.Store.LastSaveFailure);
        Assert.Contains("another game runs", SaveFailureNotice.MessageFor(first.Store, first.Store.LastSaveFailure!));
        Assert.Equal(600, first.Store.GetInt("coins"));
        Assert.Equal(900, KeyValueStore.Open(folder, new Log()).GetInt("coins"));

        // Once the second game has quit, the first takes the folder there now and saves, keeping what it found.
        second.Dispose();
        first.Store.SetInt("coins", 1200);
        first.Store.Save();
        Assert.True(first.Store.Flush());
        first.RunFrame();

        Assert.Equal(1200, KeyValueStore.Open(folder, new Log()).GetInt("coins"));
        // The store found in the folder is set aside under a suffixed name, so the second game's
        // 900 survives next to the new 1200.
        var found = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + KeyValueStore.FoundSuffix + "*"));
        Assert.Equal(900, CoinsIn(found));
        // One warning covers the whole move, through both the failed save and the later good one.
        Assert.Single(first.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("moved, deleted or replaced", StringComparison.Ordinal));
        // A third start is refused, which shows that the first game now holds the lock on the new
        // folder.
        var refused = DataFolderGames.Refused(folder);
        Assert.Equal(DataFolderException.InUse, refused.ExitCode);
    }

    [Fact]
    public void A_folder_deleted_under_a_running_game_is_made_again_and_locked_before_its_next_save()
    {
        var folder = _root.File("deleted");
        using var first = Played(folder, coins: 300);
        // This removes the lock file along with the store, so the game has to make both again.
        Directory.Delete(folder, recursive: true);

        first.Store.SetInt("coins", 600);
        first.Store.Save();
        Assert.True(first.Store.Flush());

        // The successful flush shows that the folder is back, and this refusal that it is locked
        // again.
        var refused = DataFolderGames.Refused(folder);
        Assert.Equal(DataFolderException.InUse, refused.ExitCode);
        Assert.Equal(600, KeyValueStore.Open(folder, new Log()).GetInt("coins"));
    }

    /// <summary>A game started on the folder that has saved the coins given.</summary>
    private static HeadlessGame Played(string folder, int coins)
    {
        var game = DataFolderGames.Boot(folder);
        game.Store.SetInt("coins", coins);
        game.Store.Save();
        // Callers move or delete the folder next, so the coins must be on disk by now.
        Assert.True(game.Store.Flush());
        return game;
    }

    /// <summary>
    /// The set-aside file does not have the name a store is opened by. It is copied under that name
    /// into a folder of its own, which leaves the found file and its folder untouched.
    /// </summary>
    private static int CoinsIn(string storeFile)
    {
        using var copy = new TempFolder();
        File.Copy(storeFile, copy.File(KeyValueStore.FileName));
        return KeyValueStore.Open(copy.Path, new Log()).GetInt("coins");
    }

    /// <summary>
    /// One line per file with path, last write time and length, so a file added, removed or
    /// rewritten changes the text. Sorting matters because the order of GetFiles is not guaranteed.
    /// </summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => $"{f} {File.GetLastWriteTimeUtc(f):O} {new FileInfo(f).Length}"));
}
