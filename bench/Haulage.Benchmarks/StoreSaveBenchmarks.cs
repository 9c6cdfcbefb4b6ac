using BenchmarkDotNet.Attributes;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Benchmarks;

/// <summary>
/// Saving a store of about 100 MB: what the frame that asks for the save pays (the snapshot; the file is written
/// off the frame loop), and the whole save with the wait for the disk, as quitting does.
/// </summary>
[MemoryDiagnoser]
public class StoreSaveBenchmarks
{
    private const string OneBigValue = "one 100 MB string";
    private const string ManyKeys = "800,000 keys of 100 characters";

    private string _folder = "";
    private KeyValueStore _store = null!;

    [Params(OneBigValue, ManyKeys)]
    public string Shape { get; set; } = OneBigValue;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("haulage-bench-store-").FullName;
        _store = KeyValueStore.Open(_folder, new Log());
        if (Shape == OneBigValue) _store.SetString("PlayerName", new string('n', 100_000_000));
        else
        {
            var value = new string('v', 100);
            for (var i = 0; i < 800_000; i++) _store.SetString("key" + i, value);
        }
        _store.Save();
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationCleanup(Target = nameof(SaveOnTheFrame))]
    public void WaitForTheDisk() => _store.Flush();

    [Benchmark]
    public void SaveOnTheFrame()
    {
        _store.SetInt("coins", _store.GetInt("coins") + 300);
        _store.Save();
    }

    [Benchmark]
    public void SaveAndWaitForTheDisk()
    {
        _store.SetInt("coins", _store.GetInt("coins") + 300);
        _store.Save();
        _store.Flush();
    }
}
