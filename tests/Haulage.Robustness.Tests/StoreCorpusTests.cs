/*
 * Puts damaged, hostile or unusual things where the store file belongs, starts the game on that
 * folder and checks what was kept, logged and shown. A file that is no store is set aside and the
 * game starts empty; a store with one bad entry loses only that entry, and its full bytes are kept
 * beside it. The later tests save from a running game, flush, and open the folder again with
 * KeyValueStore.Open to see what reached the disk. Each case has its own folder under a temp root.
 */
using System.Text;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Haulage.Game;
using Haulage.Game.Flow;

namespace Haulage.Robustness.Tests;

/// <summary>The game starts on whatever the store file holds, says what it did, and keeps the bytes it could not read.</summary>
public sealed class StoreCorpusTests : IDisposable
{
    private readonly TempFolder _root = new("haulage-store-corpus-");

    public void Dispose() => _root.Dispose();

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // Holds 600 coins, so the truncated row would give itself away if any of it were loaded:
        // the test expects 0.
        var valid = Encoding.UTF8.GetBytes("{\"coins\":{\"int\":600},\"once\":{\"int\":1},\"levelselections0\":{\"int\":1}}");
        var random = new byte[4096];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(5).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", valid[..(valid.Length / 2)] },
            { "random bytes", random },
            { "an array", "[1,2,3]"u8.ToArray() },
            { "a NUL-filled block", new byte[512] },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_store_is_kept_aside_reported_and_the_game_starts_empty(string name, byte[] content)
    {
        var folder = Folder(name);
        File.WriteAllBytes(Path.Combine(folder, KeyValueStore.FileName), content);

        using var game = DataFolderGames.Boot(folder);

        Assert.Equal(0, game.World.FaultCount);
        // Single fails on none and on two or more, so the error must be logged once and not
        // repeated.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(0, game.Store.GetInt("coins"));
        // The pattern leaves the end of the name open, as the store picks it. One match means that
        // nothing was set aside twice.
        var aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Each text becomes the value of "Music" in an otherwise good store, where a good one would
    /// look like {"int":300}. The document stays well-formed JSON, so the fault lies in the entry
    /// alone.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "a wrong type", "{\"int\":\"300\"}" },
        { "an untyped value", "600" },
        { "a null entry", "null" },
        { "a duplicate key inside an entry", "{\"int\":300,\"int\":600}" },
        { "an int too big for 32 bits", "{\"int\":99999999999}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_left_out_and_named_to_the_player_while_the_rest_is_kept(string name, string entry)
    {
        var folder = Folder(name);
        var content = "{\"coins\":{\"int\":600},\"once\":{\"int\":1},\"Music\":" + entry + "}";
        File.WriteAllText(Path.Combine(folder, KeyValueStore.FileName), content);

        using var game = DataFolderGames.Boot(folder);

        Assert.Equal(0, game.World.FaultCount);
        Assert.Equal(600, game.Store.GetInt("coins"));
        Assert.Equal(1, game.Store.GetInt("once"));
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"Music\"", StringComparison.Ordinal));
        var alert = game.FindComponent<AlertMessage>()!;
        Assert.True(alert.alertPanel.ActiveSelf);
        Assert.Contains("\"Music\"", alert.messageText.Text);
        // The kept copy is the whole file, good entries included, and not just the entry that was
        // dropped.
        var copy = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(copy));
    }

    /// <summary>
    /// The outer braces are left off so that rows can add entries, or faults, after these two. The
    /// 600 is the amount the test looks for.
    /// </summary>
    private const string Good = "\"coins\":{\"int\":600},\"once\":{\"int\":1}";

    /// <summary>Hostile stores: whole files that are no store (set aside), and single entries that are none (dropped).</summary>
    public static TheoryData<string, byte[], bool> HostileStores()
    {
        // Joins raw bytes to make {Good,"x":entry}. Going through a string would replace invalid
        // UTF-8 before it reached the file.
        static byte[] Entry(params byte[] entry) => [.. "{"u8, .. Encoding.UTF8.GetBytes(Good), .. ",\"x\":"u8, .. entry, .. "}"u8];
        static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
        // Nested(3) gives [[[]]]: balanced, so only its depth is unusual.
        static byte[] Nested(int depth) => Text(new string('[', depth) + new string(']', depth));
        // The last value says whether the good entries survive. It is true when the fault stays
        // inside one entry, even 100,000 brackets deep, and false when the document itself is
        // broken, as when the same brackets are the whole file. The last row has 1,048,576 spaces
        // and then an "x" where a comma or closing brace must stand.
        return new TheoryData<string, byte[], bool>
        {
            { "an escaped lone high surrogate", Entry(Text("{\"string\":\"\\ud800\"}")), true },
            { "an escaped lone low surrogate", Entry(Text("{\"string\":\"\\udc00\"}")), true },
            { "escaped surrogates in the wrong order", Entry(Text("{\"string\":\"\\udc00\\ud800\"}")), true },
            { "a byte that is never UTF-8", Entry([.. "{\"string\":\"a"u8, 0xFF, .. "\"}"u8]), true },
            { "an overlong encoding", Entry([.. "{\"string\":\""u8, 0xC0, 0xAF, .. "\"}"u8]), true },
            { "a cut multi-byte sequence", Entry([.. "{\"string\":\""u8, 0xE2, 0x82, .. "\"}"u8]), true },
            { "a surrogate encoded in UTF-8", Entry([.. "{\"string\":\""u8, 0xED, 0xA0, 0x80, .. "\"}"u8]), true },
            { "a lone surrogate in a float's text", Entry(Text("{\"float\":\"\\ud800\"}")), true },
            { "an entry nested 65 deep", Entry(Nested(65)), true },
            { "an entry nested 100000 deep", Entry(Nested(100_000)), true },
            { "a type nested in the entry", Entry(Text("{\"int\":{\"int\":{\"int\":1}}}")), true },
            { "an array for a value", Entry(Text("{\"int\":[1]}")), true },
            { "a type in capitals", Entry(Text("{\"INT\":1}")), true },
            { "an int with a fraction", Entry(Text("{\"int\":1.5}")), true },
            { "an empty entry", Entry(Text("{}")), true },
            { "a key that is not UTF-8", [.. "{"u8, .. Text(Good), .. ",\""u8, 0xFE, .. "\":{\"int\":1}}"u8], true },
            { "a key with an escaped lone surrogate", Text("{" + Good + ",\"\\udfff\":{\"int\":1}}"), true },
            { "a document nested 100000 deep", Nested(100_000), false },
            { "a byte-order mark alone", [0xEF, 0xBB, 0xBF], false },
            { "two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. Text("{" + Good + "}")], false },
            { "UTF-16 text", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{" + Good + "}")).ToArray(), false },
            { "null", Text("null"), false },
            { "a string", Text("\"coins\""), false },
            { "text after the object", Text("{" + Good + "} x"), false },
            { "two objects", Text("{" + Good + "}{}"), false },
            { "a comment", Text("/* saved */{" + Good + "}"), false },
            { "a trailing comma", Text("{" + Good + ",}"), false },
            { "a NaN literal", Text("{" + Good + ",\"x\":{\"float\":NaN}}"), false },
            { "an object left open", Text("{" + Good + ",\"x\":{\"int\":1}"), false },
            { "a string left open", Text("{" + Good + ",\"x\":{\"string\":\"abc"), false },
            { "a megabyte of white space", Text("{" + Good + new string(' ', 1 << 20) + "x"), false },
        };
    }

    [Theory]
    [MemberData(nameof(HostileStores))]
    public void A_hostile_store_starts_the_game_and_keeps_every_readable_entry(string name, byte[] content, bool entriesKept)
    {
        var folder = Folder(name);
        File.WriteAllBytes(Path.Combine(folder, KeyValueStore.FileName), content);

        using var game = DataFolderGames.Boot(folder);

        Assert.Equal(0, game.World.FaultCount);
        Assert.Equal(entriesKept ? 600 : 0, game.Store.GetInt("coins"));
        Assert.Equal(!entriesKept, game.Store.StartedAfterUnreadableData);
        // Each row with a true flag spoils exactly one entry, so one must be listed.
        if (entriesKept) Assert.Single(game.Store.UnreadableEntries);
        // Both outcomes must leave the full original bytes beside the store, and the alert below
        // must be open in both.
        var aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(game.FindComponent<AlertMessage>()!.alertPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("a FIFO", "it is a FIFO, not a regular file")]
    [InlineData("a link to /dev/zero", "it is a device, not a regular file")]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("larger than the limit", "the file is larger than")]
    public void A_store_that_is_no_regular_file_of_bounded_size_is_set_aside_unread(string kind, string reason)
    {
        var folder = Folder(kind);
        var store = Path.Combine(folder, KeyValueStore.FileName);
        // These must be refused by what they are and not by reading them: a FIFO with no writer
        // would block, and /dev/zero has no end.
        switch (kind)
        {
            case "a FIFO": NonRegularFiles.MakeFifo(store); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(store, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(store); break;
            default:
                // One byte past the limit, set as a length without writing any data.
                using (var sparse = File.Create(store)) sparse.SetLength(KeyValueStore.MaxFileBytes + 1L);
                break;
        }

        using var game = DataFolderGames.Boot(folder);

        Assert.Equal(0, game.World.FaultCount);
        Assert.True(game.Store.StartedAfterUnreadableData);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(reason, StringComparison.Ordinal));
        // Looks for entries of any type, since what was set aside may be a folder, which GetFiles
        // would not list.
        Assert.Single(Directory.GetFileSystemEntries(folder, KeyValueStore.FileName + ".unreadable-*"));
        // With the odd thing out of the way, the path must take a normal store again; the value is
        // read back through a second store to prove it is on disk.
        game.Store.SetInt("coins", 300);
        game.Store.Save();
        Assert.True(game.Store.Flush());
        Assert.Equal(300, KeyValueStore.Open(folder, new Log()).GetInt("coins"));
    }

    [Theory]
    [InlineData("store.json is a folder")]
    [InlineData("store.json is a link loop")]
    public void A_failed_save_is_shown_to_the_player_and_the_quit_dialog_tells_the_truth(string fault)
    {
        var folder = Folder(fault);
        var store = Path.Combine(folder, KeyValueStore.FileName);
        // The store is good while the game starts; the fault is put in place only once the menu is
        // open.
        File.WriteAllText(store, """{"once":{"int":1},"FirstTimeUser":{"int":1}}""");
        using var game = DataFolderGames.Boot(folder);
        Assert.Equal("MainScene", game.ActiveScene.Name);
        var alert = game.FindComponent<AlertMessage>()!;
        // Closes any alert left from the start, so an open one further down must come from the
        // failed save.
        alert.HideAlert();
        // Writes out anything still waiting, so that no earlier save brings the file back once it
        // has been deleted.
        game.Store.Flush();
        File.Delete(store);
        if (fault.EndsWith("folder", StringComparison.Ordinal)) Directory.CreateDirectory(store);
        else
        {
            // The two links point at each other, so opening either one never arrives at a file.
            // The first is made while its target does not exist yet.
            File.CreateSymbolicLink(store, store + ".loop");
            File.CreateSymbolicLink(store + ".loop", store);
        }

        game.Store.SetInt("coins", 300);
        game.Store.Save();
        // The result is not checked, as this write is meant to fail; the frame after it gives the
        // game the chance to show the notice.
        game.Store.Flush();
        game.RunFrame();

        Assert.True(alert.alertPanel.ActiveSelf);
        Assert.Equal(SaveFailureNotice.Title, alert.titleText.Text);
        Assert.Contains(folder, alert.messageText.Text);
        Assert.Equal(QuitSaveStatus.NotSaved, QuitMessage(game));
        // A failed save must not lose the value in memory, because the save after the repair
        // writes it without setting it again.
        Assert.Equal(300, game.Store.GetInt("coins"));

        // Directory.Exists is false for the link loop, so that case goes to File.Delete, which
        // removes the link itself and not its target.
        if (Directory.Exists(store)) Directory.Delete(store);
        else File.Delete(store);
        game.Store.Save();
        game.Store.Flush();
        game.RunFrame();
        Assert.Equal(QuitSaveStatus.Kept, QuitMessage(game));
        Assert.Equal(300, KeyValueStore.Open(folder, new Log()).GetInt("coins"));
    }

    /// <summary>Opens the menu's quit dialog and reads its line about progress.</summary>
    private static string QuitMessage(HeadlessGame game)
    {
        var panel = game.Find("MenuCanvas/MainMenuPanel/QuitPanel")!;
        // Switching the panel off first makes the next call a real opening. The first read leaves
        // it open, so a second read without this step would find the old line.
        panel.SetActive(false);
        panel.SetActive(true);
        return panel.GetComponentInChildren<QuitSaveStatus>()!.GetComponent<Haulage.Engine.UI.Label>()!.Text;
    }

    [Fact]
    public void Huge_values_load_and_survive_a_save()
    {
        var folder = Folder("huge");
        var name = new string('n', 2_000_000);
        var seed = KeyValueStore.Open(folder, new Log());
        seed.SetString("PlayerName", name);
        // The largest multiple of 300 that fits an int: 2,147,483,647 leaves 247 over, which gives
        // 2,147,483,400.
        seed.SetInt("coins", int.MaxValue - int.MaxValue % 300);
        seed.Save();
        seed.Flush();

        // The game loads and saves the large store, then is disposed of before the folder is
        // opened again, so the values below have been through a full load and save.
        using (var game = DataFolderGames.Boot(folder))
        {
            Assert.Equal(0, game.World.FaultCount);
            game.Store.Save();
            Assert.True(game.Store.Flush());
        }

        var reopened = KeyValueStore.Open(folder, new Log());
        // The two million characters must come back whole: the limit on typed names does not apply
        // to a stored value.
        Assert.Equal(name, reopened.GetString("PlayerName"));
        Assert.Equal(int.MaxValue - int.MaxValue % 300, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_missing_folder_is_made_on_the_first_save()
    {
        // Does not use Folder, which would create the directory; here all three levels are missing
        // when the game starts.
        var folder = Path.Combine(_root.Path, "not", "yet", "there");

        using var game = DataFolderGames.Boot(folder);
        game.Store.SetInt("coins", 300);
        game.Store.Save();
        game.Store.Flush();

        Assert.Equal(0, game.World.FaultCount);
        Assert.Equal(300, KeyValueStore.Open(folder, new Log()).GetInt("coins"));
    }

    /// <summary>
    /// Makes the case's folder under the temp root, with hyphens for the spaces in its name, so "a
    /// FIFO" becomes "a-FIFO". The name must therefore be valid as a file name.
    /// </summary>
    private string Folder(string name)
    {
        var folder = _root.File(name.Replace(' ', '-'));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
