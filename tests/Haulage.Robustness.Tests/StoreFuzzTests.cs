using System.Text;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Robustness.Tests;

/// <summary>
/// Every damaged copy of a real store opens without an exception: either it loads, keeping every entry the damage
/// did not touch, or it is set aside whole and the game starts empty. Opening is what a start does with the file.
/// </summary>
public sealed class StoreFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-store-fuzz-");

    public void Dispose() => _folder.Dispose();

    /// <summary>A store as the game writes it after a few levels, a profile and the settings.</summary>
    private static readonly (string Key, object Value)[] RealEntries =
    [
        ("once", 1), ("FirstTimeUser", 1), ("AdsRemoved", 0), ("coins", 900), ("levelselections0", 1),
        ("levelselections1", 1), ("levelselections2", 1), ("l1", 1), ("l2", 1), ("l3", 1), ("Music", 0.75f),
        ("Music00", 1f), ("Sound", 0.5f), ("Sound00", 1f), ("Flags", 7), ("Profile", 2), ("PlayerName", "Zoë Ñandú"),
        ("PlayerEnter", 1),
    ];

    private byte[] WriteRealStore()
    {
        var store = KeyValueStore.Open(_folder.Path, new Log());
        foreach (var (key, value) in RealEntries)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
        store.Save();
        Assert.True(store.Flush());
        var bytes = File.ReadAllBytes(_folder.File(KeyValueStore.FileName));
        Clear();
        return bytes;
    }

    [Fact]
    public void Every_single_bit_flip_of_a_real_store_opens()
    {
        var real = WriteRealStore();
        var spans = EntrySpans(real);
        for (var at = 0; at < real.Length; at++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                var damaged = (byte[])real.Clone();
                damaged[at] ^= (byte)(1 << bit);
                AssertOpens(damaged, keptWhole: spans.Where(s => at < s.Start || at >= s.End), $"bit {bit} of byte {at}");
            }
        }
    }

    [Fact]
    public void Every_truncation_of_a_real_store_opens()
    {
        var real = WriteRealStore();
        var spans = EntrySpans(real);
        for (var length = 0; length < real.Length; length++)
            AssertOpens(real[..length], keptWhole: spans.Where(s => s.End <= length), $"the first {length} bytes");
    }

    /// <summary>Opens the damaged bytes as a start would, then checks the outcome and empties the folder.</summary>
    private void AssertOpens(byte[] damaged, IEnumerable<(string Key, object Value, int Start, int End)> keptWhole, string what)
    {
        File.WriteAllBytes(_folder.File(KeyValueStore.FileName), damaged);
        var log = new Log();
        var store = KeyValueStore.Open(_folder.Path, log);
        if (store.StartedAfterUnreadableData)
        {
            var aside = Assert.Single(Directory.GetFiles(_folder.Path, KeyValueStore.FileName + ".unreadable-*"));
            Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), what);
            Assert.False(store.HasKey("coins"), what);
        }
        else
        {
            foreach (var (key, value, _, _) in keptWhole)
                Assert.True(Holds(store, key, value), $"{what}: \"{key}\" was not kept");
        }
        Clear();
    }

    private static bool Holds(KeyValueStore store, string key, object value) => value switch
    {
        int i => store.GetInt(key, ~i) == i,
        float f => BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)) == BitConverter.SingleToInt32Bits(f),
        _ => store.GetString(key, "\0") == (string)value,
    };

    /// <summary>Where each entry stands in the file: from its key's opening quote to its closing brace.</summary>
    private static List<(string Key, object Value, int Start, int End)> EntrySpans(byte[] file)
    {
        var text = Encoding.UTF8.GetString(file);
        Assert.Equal(file.Length, text.Length);
        var spans = new List<(string, object, int, int)>();
        foreach (var (key, value) in RealEntries)
        {
            var start = text.IndexOf($"\"{key}\":", StringComparison.Ordinal);
            var end = text.IndexOf('}', start) + 1;
            spans.Add((key, value, start, end));
        }
        return spans;
    }

    private void Clear()
    {
        foreach (var file in Directory.GetFiles(_folder.Path)) File.Delete(file);
    }
}
