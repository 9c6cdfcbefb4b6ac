/*
 * Each test prepares the folder by hand, with a damaged store file, leftovers or a link, and then
 * opens a store on it. Reading must rescue every entry it can and report the rest; saving must
 * replace the file without being blocked by, or writing through, whatever lies beside it. The
 * shared log shows whether opening complained.
 */
using System.Text;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Tests.Storage;

/// <summary>What a store file may hold or have around it, and how reading and saving treat each.</summary>
public sealed class StoreFileSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File(KeyValueStore.FileName);

    private KeyValueStore Reopen() => KeyValueStore.Open(_folder.Path, _log);

    /// <summary>
    /// Every row has a bad "coins" entry and a good "once" entry. The last column lists the keys
    /// that must be reported, in the order they stand in the file.
    /// </summary>
    public static TheoryData<string, string, string[]> FilesWithBadEntries => new()
    {
        { "a wrong type", """{"coins":{"int":1.5},"once":{"int":1}}""", ["coins"] },
        { "an untyped value", """{"coins":300,"once":{"int":1}}""", ["coins"] },
        { "a null entry", """{"coins":null,"once":{"int":1}}""", ["coins"] },
        { "a duplicate key inside an entry", """{"coins":{"int":300,"int":600},"once":{"int":1}}""", ["coins"] },
        { "two values in one entry", """{"coins":{"int":1,"float":2},"once":{"int":1}}""", ["coins"] },
        { "an int too big for 32 bits", """{"coins":{"int":99999999999},"once":{"int":1}}""", ["coins"] },
        { "several bad entries", """{"coins":[],"once":{"int":1},"Music":{"float":"loud"}}""", ["coins", "Music"] },
    };

    [Theory]
    [MemberData(nameof(FilesWithBadEntries))]
    public void Bad_entries_are_left_out_and_named_while_every_readable_entry_is_kept(string name, string content, string[] bad)
    {
        File.WriteAllText(StorePath, content);

        var store = Reopen();

        Assert.Equal(1, store.GetInt("once"));
        Assert.False(store.HasKey("coins"), name);
        // The flag is for a file that is unreadable as a whole. Here the store keeps its good
        // entries and names the bad ones in UnreadableEntries instead.
        Assert.False(store.StartedAfterUnreadableData);
        Assert.Equal(bad, store.UnreadableEntries);
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        foreach (var key in bad) Assert.Contains($"\"{key}\"", error.Text);
        // The whole original content is also kept in a copy, because the next save would write
        // only the entries that were understood.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(copy, error.Text);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The preamble is the three-byte UTF-8 mark that some editors put before the text.
        File.WriteAllBytes(StorePath, [.. Encoding.UTF8.GetPreamble(), .. """{"coins":{"int":600}}"""u8]);

        var store = Reopen();

        Assert.Equal(600, store.GetInt("coins"));
        Assert.Empty(_log.Entries);
        Assert.Empty(store.UnreadableEntries);
    }

    [Fact]
    public void A_key_written_twice_keeps_its_readable_entry()
    {
        // The later null does not wipe out the earlier 300, and since the key has a value it is
        // not reported as unreadable. A type repeated inside one entry, by contrast, spoils that
        // entry.
        File.WriteAllText(StorePath, """{"coins":{"int":300},"coins":null}""");

        var store = Reopen();

        Assert.Equal(300, store.GetInt("coins"));
        Assert.Empty(store.UnreadableEntries);
    }

    [Theory]
    [InlineData("a leftover file")]
    [InlineData("a leftover folder")]
    [InlineData("a planted link")]
    public void Nothing_named_like_a_temporary_file_blocks_a_save_or_is_written_through(string leftover)
    {
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "untouched");
        // All three leftovers take the plain ".tmp" name next to the store. If a save opened that
        // name for writing, the folder would make it fail and the link would lead it to overwrite
        // the victim file.
        var temp = StorePath + ".tmp";
        switch (leftover)
        {
            case "a leftover file": File.WriteAllText(temp, "half a save"); break;
            case "a leftover folder": Directory.CreateDirectory(temp); break;
            default: File.CreateSymbolicLink(temp, victim); break;
        }

        var store = Reopen();
        store.SetInt("coins", 300);
        store.Save();

        // The failure text serves as the assertion message, so a failed save says why.
        Assert.True(store.Flush(), store.LastSaveFailure);
        Assert.Equal(300, Reopen().GetInt("coins"));
        Assert.Equal("untouched", File.ReadAllText(victim));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_cleared_at_the_next_start()
    {
        // Such a file can only be removed on opening, since the process that wrote it is gone.
        File.WriteAllText(StorePath + ".0123456789abcdef.tmp", "half a save");

        Reopen();

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_linked_store_is_saved_through_the_link_into_its_target()
    {
        var elsewhere = Path.Combine(_folder.Path, "synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "real-store.json");
        File.WriteAllText(target, """{"coins":{"int":300}}""");
        File.CreateSymbolicLink(StorePath, target);

        var store = Reopen();
        store.SetInt("coins", store.GetInt("coins") + 300);
        store.Save();

        Assert.True(store.Flush(), store.LastSaveFailure);
        // The link must still be a link. Moving a new file over the link itself would cut it off
        // from its target and leave the old 300 there.
        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        Assert.Equal(600, Reopen().GetInt("coins"));
        // No temporary file may remain in the target's folder either.
        Assert.Equal([target], Directory.GetFileSystemEntries(elsewhere));
    }
}
