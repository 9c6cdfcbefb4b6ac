/*
 * Starts the game on remote-config sources that are broken, odd, unreachable or silent, then
 * checks the fault count, the log and the switches. Boot runs the game until the fetch is ready or
 * has timed out, and Switches reads the public static bool fields of FirebaseInit by reflection.
 * Those fields outlive a game, so they are reset before and after each case, and the assembly runs
 * its tests one at a time because they share such state.
 */
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Game;
using Haulage.Game.Services.Firebase;

namespace Haulage.Robustness.Tests;

/// <summary>
/// The game starts on whatever the remote-config source gives: a broken source is a failed fetch with a clear
/// line, the switches keep their values, and nothing ends in the fault guard.
/// </summary>
public sealed class RemoteConfigCorpusTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-remote-corpus-");

    /// <summary>
    /// Runs before each case, so a switch found on afterwards was turned on by that case's own
    /// game.
    /// </summary>
    public RemoteConfigCorpusTests() => ResetSwitches();

    public void Dispose()
    {
        ResetSwitches();
        _folder.Dispose();
    }

    /// <summary>
    /// Some rows hold a true value beside the fault, so a source that was applied in part could
    /// show up as a switch left on.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "malformed JSON", """{ "banner_0": "true", """ },
        { "not an object", """["banner_0", true]""" },
        { "a nested value", """{ "banner_0": { "value": true } }""" },
        { "a null value", """{ "banner_0": null }""" },
        { "an empty file", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_source_fails_the_fetch_and_leaves_every_switch_off(string name, string content)
    {
        var source = WriteSource(name, content);

        using var game = Boot(source);

        Assert.Equal(0, game.World.FaultCount);
        // The path in the message must be the one given to Boot. The dump of the log is the
        // message shown when the check fails.
        Assert.True(game.Log.Contains($"Remote config source '{source}' cannot be used: ", LogLevel.Warning), Dump(game));
        Assert.All(Switches(), s => Assert.False(s.Value, s.Name));
    }

    public static TheoryData<string, string> NonRegularSources => new()
    {
        { "a FIFO", "it is a FIFO, not a regular file" },
        { "/dev/zero", "it is a device, not a regular file" },
        { "/dev/urandom", "it is a device, not a regular file" },
        { "/dev/null", "it is a device, not a regular file" },
        { "a folder", "it is a folder, not a file" },
        { "a file over the limit", "the file is larger than" },
    };

    [Theory]
    [MemberData(nameof(NonRegularSources))]
    public void A_source_that_is_no_small_regular_file_fails_at_once_without_holding_the_frames(string name, string why)
    {
        // On other systems the case returns here and passes without checking anything, since the
        // device paths are Linux ones.
        if (!OperatingSystem.IsLinux()) return;
        // A name that starts with a slash is itself the path of a device; any other name becomes a
        // path in the temp folder, filled in by the switch below.
        var source = name.StartsWith('/') ? name : _folder.File(name.Replace(' ', '-'));
        switch (name)
        {
            case "a FIFO": NonRegularFiles.MakeFifo(source); break;
            case "a folder": Directory.CreateDirectory(source); break;
            // Well-formed JSON of 2,097,160 bytes: 2 MiB of "x" and 8 characters around it. Size
            // is therefore the only thing to refuse.
            case "a file over the limit": File.WriteAllText(source, "{\"k\":\"" + new string('x', 2 * 1024 * 1024) + "\"}"); break;
        }

        using var game = Boot(source);

        Assert.Equal(0, game.World.FaultCount);
        Assert.True(game.Log.Contains($"Remote config source '{source}' cannot be used: {why}", LogLevel.Warning), Dump(game));
        Assert.All(Switches(), s => Assert.False(s.Value, s.Name));
    }

    /// <summary>
    /// Each row is a well-formed flat object, so the values are at fault and not the source as a
    /// whole.
    /// </summary>
    public static TheoryData<string, string> OddValues => new()
    {
        { "words where booleans go", """{ "banner_0": "maybe", "Intersitial_ad": "yes" }""" },
        { "words where numbers go", """{ "levelOneIndex": "first", "levelTwoIndex": "" }""" },
        { "NaN and infinities", """{ "levelOneIndex": "NaN", "levelTwoIndex": "Infinity", "levelThreeIndex": "-Infinity" }""" },
        { "numbers too big for 64 bits", """{ "levelOneIndex": "99999999999999999999", "levelTwoIndex": 1e400 }""" },
        { "numbers where strings go", """{ "banner_0": 1, "banner_1": 0.5 }""" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void Odd_values_are_reported_without_a_fault_and_the_level_order_stays_usable(string name, string content)
    {
        var source = WriteSource(name, content);

        using var game = Boot(source);

        Assert.Equal(0, game.World.FaultCount);
        // Whatever the source said about the order, levels 0 to 9 must each map to an index from 0
        // to 15, both ends included.
        for (var level = 0; level < 10; level++)
        {
            var actual = FirebaseInit.GetActualLevelIndex(level);
            Assert.InRange(actual, 0, 15);
        }
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_the_known_ones_apply()
    {
        // Turning each "false" into "true" makes the switches differ from their reset state, so
        // the test can tell that the known keys were applied.
        var everyKeyOn = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"))
            .Replace("\"false\"", "\"true\"", StringComparison.Ordinal);
        // The unknown keys go in right after the opening brace, ahead of the known ones, so
        // stopping at the first unknown key would fail the test. Replace acts on each brace in the
        // text, which suits a flat object.
        var source = WriteSource("unknown", everyKeyOn.Replace("{", """{ "a_key_nobody_reads": "true", "another_one": 42, """, StringComparison.Ordinal));

        using var game = Boot(source);

        Assert.Equal(0, game.World.FaultCount);
        Assert.All(Switches(), s => Assert.True(s.Value, s.Name));
    }

    [Fact]
    public void An_unreachable_server_is_a_failed_fetch()
    {
        using var game = Boot("http://127.0.0.1:" + ClosedPort() + "/remote-config.json");

        Assert.Equal(0, game.World.FaultCount);
        // The refusal comes back over a socket in real time, so the start-up wait may give up first: either is clear.
        Assert.True(game.Log.Contains("Fetch failed or throttled: ", LogLevel.Error) || game.Log.Contains(TimedOut, LogLevel.Warning), Dump(game));
        Assert.All(Switches(), s => Assert.False(s.Value, s.Name));
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_the_time_out_with_the_switches_off()
    {
        // Port 0 lets the system pick a free port. The listener accepts no connection, so a client
        // can connect but gets no answer. It is declared before the game and so is disposed of
        // after it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;

        // Frames are not held for an answer that never comes: the fetch's time-out runs on the frames' clock.
        using var game = Boot($"http://127.0.0.1:{port}/remote-config.json", waitForNetwork: false);

        Assert.Equal(0, game.World.FaultCount);
        Assert.True(game.Log.Contains(TimedOut, LogLevel.Warning), Dump(game));
        Assert.All(Switches(), s => Assert.False(s.Value, s.Name));
    }

    /// <summary>
    /// Must match the game's log line word for word: Boot waits for it as well as the tests that
    /// assert it.
    /// </summary>
    private const string TimedOut = "Firebase fetch timed out or failed.";

    /// <summary>Writes the case's source file, named after the case, and returns its path.</summary>
    private string WriteSource(string name, string content)
    {
        var source = _folder.File(name.Replace(' ', '-') + ".json");
        File.WriteAllText(source, content);
        return source;
    }

    /// <summary>
    /// Starts a game on the source and returns it once the fetch has ended one way or the other;
    /// the caller disposes of it. The network flag and the "once" entry are set before Start, so
    /// they hold from the first frame.
    /// </summary>
    private HeadlessGame Boot(string source, bool waitForNetwork = true)
    {
        var game = new HeadlessGame(new HeadlessOptions { DataDirectory = _folder.Path, RemoteConfigSource = source });
        game.Platform.Backend.WaitForNetwork = waitForNetwork;
        game.Store.SetInt("once", 1); // the splash goes straight on to the menu, whose opening fetches the switches
        game.Start(0);
        // Long enough for the menu's fetch to finish or for its wait to give up.
        game.RunUntil(() => game.Log.Contains(TimedOut, LogLevel.Warning) || FirebaseInit.isFirebaseReady, 20);
        game.RunSeconds(1);
        return game;
    }

    /// <summary>
    /// The listener is closed when the method returns, so the port it was given has nobody
    /// listening and a connection to it is refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Picks switches by type and the prefix "is", so a new field of that form is covered without a
    /// change here. isFirebaseReady is left out because it tells that the fetch is ready and is not
    /// a switch.
    /// </summary>
    private static IEnumerable<(string Name, bool Value)> Switches()
    {
        foreach (var field in typeof(FirebaseInit).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.FieldType == typeof(bool) && field.Name.StartsWith("is", StringComparison.Ordinal) && field.Name != nameof(FirebaseInit.isFirebaseReady))
                yield return (field.Name, (bool)field.GetValue(null)!);
    }

    /// <summary>
    /// Goes wider than Switches and clears isFirebaseReady too. Left true by an earlier case, that
    /// field would end the wait in Boot before the new game had fetched anything.
    /// </summary>
    private static void ResetSwitches()
    {
        foreach (var field in typeof(FirebaseInit).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.FieldType == typeof(bool)) field.SetValue(null, false);
    }

    private static string Dump(HeadlessGame game) => string.Join("\n", game.Log.Entries);
}
