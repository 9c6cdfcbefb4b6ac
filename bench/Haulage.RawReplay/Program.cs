using System.Diagnostics;
using System.Globalization;
using Haulage.RawReplay;

// Draws a frame recorded by the game (`haulage --record-frame FILE`) with nothing but Raylib-cs, for as many
// frames as asked, and prints its frame times and peak resident set the way the game's bench does: the reference
// for what a hand-written Raylib-cs program needs to draw the same picture.
const string Usage = "usage: raw-replay FILE [--frames N] [--screenshot PNG] [--sound]";
if (args.Length == 0 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
var frames = 1000;
string? screenshot = null;
var sound = false;
for (var i = 1; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    if (args[i] == "--frames" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0) i++;
    else if (args[i] == "--screenshot" && value is not null) { screenshot = Path.GetFullPath(value); i++; }
    // The game opens the sound device too; this shows what that costs beside the drawing.
    else if (args[i] == "--sound") sound = true;
    else
    {
        Console.Error.WriteLine($"raw-replay: cannot read '{args[i]}'. {Usage}");
        return 2;
    }
}

ReplayedFrame replay;
try
{
    replay = ReplayedFrame.Load(args[0], sound);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine($"raw-replay: {ex.Message}");
    return 1;
}
using (replay)
{
    var times = new double[frames];
    var clock = Stopwatch.StartNew();
    for (var f = 0; f < frames; f++)
    {
        var start = clock.Elapsed.TotalSeconds;
        replay.Draw(f == 0 ? screenshot : null);
        times[f] = clock.Elapsed.TotalSeconds - start;
        // The game collects its loading garbage once its first frame is up; so does the replay, so that neither
        // peak carries the garbage of reading its scene.
        if (f == 0) ReleaseLoadGarbage();
    }
    Array.Sort(times);
    var total = clock.Elapsed.TotalSeconds;
    double Rank(double p) => times[Math.Clamp((int)Math.Ceiling(p * frames) - 1, 0, frames - 1)] * 1000;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"raw replay {replay.Description}: frames {frames}: p50 {Rank(0.5):F2} ms, p95 {Rank(0.95):F2} ms, p99 {Rank(0.99):F2} ms, " +
        $"worst {times[^1] * 1000:F2} ms, {frames / total:F1} FPS; peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB " +
        $"(managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB committed)"));
}
return 0;

static void ReleaseLoadGarbage()
{
    System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
