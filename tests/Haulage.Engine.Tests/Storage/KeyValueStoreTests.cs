/*
 * Checks the typed key-value store in memory, on disk and as run by a host. A test usually changes
 * values, calls Save, then Flush to have the write finished and learn whether it worked, and opens
 * a second store on the same folder to see what reached the disk. Others cover saves made by the
 * host, unreadable files and failed writes.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by all stores that Reopen creates in a test, so the entry counts cover every opening
    /// so far.
    /// </summary>
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a separate store from the file, so it shows only what was written and not what
    /// another store still holds in memory.
    /// </summary>
    private KeyValueStore Reopen() => KeyValueStore.Open(_folder.Path, _log);

    [Fact]
    public void Absent_keys_and_reads_through_another_type_give_the_accessor_default()
    {
        var store = new KeyValueStore();
        store.SetFloat("Music", 0.75f);
        store.SetInt("coins", 300);
        store.SetString("PlayerName", "Sam");

        // Nothing is converted between types: 0.75 read as an int gives the default, not a rounded
        // number.
        Assert.Equal(0, store.GetInt("Music"));
        Assert.Equal(7, store.GetInt("Music", 7));
        Assert.Equal(0f, store.GetFloat("coins"));
        Assert.Equal("", store.GetString("coins"));
        Assert.Equal(0, store.GetInt("PlayerName"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("none", store.GetString("absent", "none"));
        Assert.True(store.HasKey("Music"));
        Assert.False(store.HasKey("music"));

        // A key holds one value of one type, so writing an int replaces the float.
        store.SetInt("Music", 3);
        Assert.Equal(3, store.GetInt("Music"));
        Assert.Equal(0f, store.GetFloat("Music"));
    }

    public static TheoryData<float> Floats => new() { 0.1f, -0f, float.MaxValue, float.Epsilon, float.NaN, float.PositiveInfinity };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Saved_floats_come_back_exactly(float value)
    {
        var store = Reopen();
        store.SetFloat("f", value);
        store.Save();
        Assert.True(store.Flush());
        // The bits are compared because -0f equals 0f, so a lost sign would pass an ordinary
        // comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen().GetFloat("f")));
    }

    [Fact]
    public void Saved_values_keep_their_types_and_text_across_a_reopen()
    {
        var store = Reopen();
        store.SetInt("coins", int.MinValue);
        store.SetString("PlayerName", "Zoë \"the\" driver\n");
        store.SetString("empty", "");
        store.Save();
        Assert.True(store.Flush());

        var again = Reopen();
        Assert.Equal(int.MinValue, again.GetInt("coins"));
        Assert.Equal("Zoë \"the\" driver\n", again.GetString("PlayerName"));
        Assert.True(again.HasKey("empty"));
        // The int still does not answer to GetFloat, so the type was saved along with the value.
        Assert.Equal(0f, again.GetFloat("coins"));
        Assert.Empty(_log.Entries);
        // The store file must be the only thing left in the folder; a temporary file left behind
        // by the save would fail this.
        Assert.Equal([_folder.File(KeyValueStore.FileName)], Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void Unsaved_writes_are_saved_when_the_app_goes_to_the_background_or_quits()
    {
        var options = new HeadlessOptions { DataDirectory = _folder.Path };
        using (var host = new HeadlessHost([new SceneDefinition("s", _ => { })], options))
        {
            host.Start(0);
            host.Store.SetInt("once", 1);
            // No test code calls Save here. Going to the background must start the save, and Flush
            // only waits for it.
            host.SetBackground(true);
            host.Store.Flush();
            Assert.Equal(1, Reopen().GetInt("once"));
            // Set after the background save, so only disposing the host at the end of the block
            // can write it.
            host.Store.SetInt("coins", 300);
        }
        Assert.Equal(300, Reopen().GetInt("coins"));
    }

    /// <summary>
    /// In these cases the file as a whole is unusable: not JSON, a root that is not an object, cut
    /// off, two values in a row, or empty.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"coins\": {\"int\": 3")]
    [InlineData("\"just a string\"")]
    [InlineData("{\"coins\": {\"int\": 3}} {\"coins\": {\"int\": 4}}")]
    [InlineData("")]
    public void A_corrupt_file_is_set_aside_reported_once_and_replaced_by_an_empty_store(string content)
    {
        File.WriteAllText(_folder.File(KeyValueStore.FileName), content);

        var store = Reopen();

        Assert.False(store.HasKey("coins"));
        Assert.True(store.StartedAfterUnreadableData);
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // The old content is kept under a new name, and the error text gives its path so that it
        // can be found.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, error.Text);

        store.SetInt("coins", 5);
        store.Save();
        store.Flush();
        Assert.Equal(5, Reopen().GetInt("coins"));
        // Saving again must leave the set-aside copy untouched.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_game_started_on_a_corrupt_file_still_starts()
    {
        // The byte 0xff never occurs in UTF-8, so this file is not even text.
        File.WriteAllBytes(_folder.File(KeyValueStore.FileName), [0xff, 0x00, 0x13]);
        using var host = new HeadlessHost([new SceneDefinition("s", w => w.CreateObject("ok"))], new HeadlessOptions { DataDirectory = _folder.Path });
        host.Start(0);
        host.RunFrames(2);
        Assert.NotNull(host.Find("ok"));
        Assert.True(host.Log.Contains("could not be read", LogLevel.Error));
    }

    [Fact]
    public void A_failed_save_is_reported_once_keeps_the_values_and_is_retried_at_the_next_save()
    {
        var store = Reopen();
        var failures = new List<string>();
        store.SaveFailed += failures.Add;
        var blocker = _folder.File(KeyValueStore.FileName);
        // A folder in the place of the store file makes every write fail. It is created after the
        // store is opened, so opening itself logs nothing.
        Directory.CreateDirectory(blocker);

        store.SetInt("coins", 9);
        store.Save();
        Assert.False(store.Flush());
        store.Save();
        Assert.False(store.Flush());

        Assert.Equal(9, store.GetInt("coins"));
        Assert.NotNull(store.LastSaveFailure);
        // Two saves failed, yet the event was raised once, while the log has an error for each
        // attempt.
        Assert.Equal([store.LastSaveFailure], failures);
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("Saving", StringComparison.Ordinal)));

        Directory.Delete(blocker);
        // The failed values still count as unsaved, so SaveIfChanged writes them although nothing
        // was set since. Success then clears LastSaveFailure.
        store.SaveIfChanged();
        Assert.True(store.Flush());
        Assert.Null(store.LastSaveFailure);
        Assert.Equal(9, Reopen().GetInt("coins"));
    }

    [Fact]
    public void Writing_the_value_already_there_every_frame_costs_no_write_and_no_retry()
    {
        using var host = new HeadlessHost([new SceneDefinition("s", _ => { })], new HeadlessOptions { DataDirectory = _folder.Path });
        host.Start(0);
        // A folder where the file goes, once the game runs: every write fails.
        Directory.CreateDirectory(_folder.File(KeyValueStore.FileName));
        for (var frame = 0; frame < 300; frame++)
        {
            // Only the first of the 300 calls changes anything. It leads to one failed write; the
            // other 299 set an equal value and must not start another, so a single error is
            // logged.
            host.Store.SetFloat("Music", 0.5f);
            host.RunFrame();
        }
        host.Store.Flush();

        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Saving", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_writes_the_values_of_the_moment_it_was_asked_for()
    {
        var store = Reopen();
        store.SetInt("coins", 300);
        store.Save();
        // Save has already captured 300, so this later value stays in memory until another save
        // and must not slip into the one under way.
        store.SetInt("coins", 600);
        store.Flush();

        Assert.Equal(300, Reopen().GetInt("coins"));
        Assert.Equal(600, store.GetInt("coins"));
    }

    [Fact]
    public void A_change_is_written_out_about_a_second_later_without_an_explicit_save()
    {
        using var host = new HeadlessHost([new SceneDefinition("s", _ => { })], new HeadlessOptions { DataDirectory = _folder.Path });
        host.Start(0);
        host.Store.SetFloat("Music", 0.25f);
        // The delay counts from the first unsaved change. At 0.5 + 0.4 = 0.9 of it nothing is
        // written; at 1.1 the file holds the latest value, 0.5. Had the second change restarted
        // the count, the write would be due only at 1.5.
        host.RunSeconds(KeyValueStore.AutosaveDelay * 0.5);
        host.Store.SetFloat("Music", 0.5f);
        host.RunSeconds(KeyValueStore.AutosaveDelay * 0.4);
        host.Store.Flush();
        Assert.False(Reopen().HasKey("Music"));

        host.RunSeconds(KeyValueStore.AutosaveDelay * 0.2);
        host.Store.Flush();
        Assert.Equal(0.5f, Reopen().GetFloat("Music"));
    }

    [Fact]
    public void Without_a_data_directory_the_store_lives_in_memory()
    {
        using var host = new HeadlessHost([new SceneDefinition("s", _ => { })]);
        // With no file path, Save must still be harmless and leave the values readable.
        Assert.Null(host.Store.FilePath);
        host.Store.SetInt("coins", 1);
        host.Store.Save();
        Assert.Equal(1, host.Store.GetInt("coins"));
    }
}
