using BenchmarkDotNet.Attributes;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Platform;
using Haulage.Platform.Backend;

namespace Haulage.Benchmarks;

/// <summary>
/// What the frame that logs an analytics event pays: the shipped back-end appends a line to its events file; with
/// the live-ops service the event is written to the durable queue and flushed to disk before the call returns
/// (the sending happens on the uploader's own worker).
/// </summary>
[MemoryDiagnoser]
public class AnalyticsEventBenchmarks
{
    public const string ShippedFile = "events file";
    public const string ServiceQueue = "live-ops queue";

    private string _folder = "";
    private HeadlessHost _host = null!;
    private AnalyticsSimulator _analytics = null!;

    [Params(ShippedFile, ServiceQueue)]
    public string Backend { get; set; } = ShippedFile;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("haulage-bench-events-").FullName;
        _host = new HeadlessHost([new SceneDefinition("empty", static _ => { })]);
        var backend = new GamePlatform(_host.World).Backend;
        backend.Configure(_folder, remoteConfigSource: null, offline: false, unavailable: false);
        // A port nothing listens on: the uploader's tries fail at once and back off, off the measured thread.
        if (Backend == ServiceQueue) backend.UseService(new Uri("http://127.0.0.1:9/"));
        _analytics = backend.Analytics;
        _host.Start(0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void LogOneEvent() => _analytics.LogEvent("level_start", "level", "3");
}
