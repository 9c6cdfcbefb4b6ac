/*
 * Checks MouseButtonMerger, which combines press and release edges from a source with the button
 * state Raylib reads once a frame. Frames turns a script into tuples, each frame's edges are
 * queued in ScriptedMouseEdges, Update runs once, and Describe names the resulting flags. The last
 * theory carries the merged flags on through ScriptedDevices and InputReader into a headless host
 * with a button, and counts how often its click listener runs.
 */
using System.Numerics;
using Haulage.Desktop.Input;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.UI;

namespace Haulage.Desktop.Tests.Input;

/// <summary>
/// Frames are scripted as "EDGES RAYLIB [away]", separated by ';': the edges the source saw since the last frame
/// ("PR" a whole click, "-" none), whether Raylib reads the button as "down" or "up" that frame, and "away" when
/// the window does not take clicks (unfocused, or the pointer elsewhere).
/// </summary>
public sealed class MouseButtonMergerTests
{
    /// <summary>
    /// One frame's flags hold at most one press and one release, so "PRPR up" gives a click now and
    /// the second click a frame later. In "P down; RP down" the release comes out alone and the new
    /// press waits, because both together would read as a click. Edges from an away frame give
    /// nothing by themselves, but Raylib's own "down" still gives a press.
    /// </summary>
    [Theory]
    [InlineData("PR up; - up", "click; up")]
    [InlineData("PRPR up; - up; - up", "click; click; up")]
    [InlineData("P up; R down; - up", "press; release; up")]
    [InlineData("P down; - down; R down; - up", "press; held; release; up")]
    [InlineData("- down; P down; - down; R up", "press; held; held; release")]
    [InlineData("P down; RP down; - down", "press; release; press")]
    [InlineData("PR up away; - up", "up; up")]
    [InlineData("P down away; R up; - up", "press; release; up")]
    public void Every_edge_reaches_the_game_once_and_in_order(string frames, string expected)
    {
        var edges = new ScriptedMouseEdges();
        var merger = new MouseButtonMerger();
        var seen = new List<string>();
        foreach (var frame in Frames(frames))
        {
            edges.Queue(frame.Edges);
            merger.Update(frame.RaylibDown, frame.TakesClicks, edges);
            seen.Add(Describe(merger));
        }
        Assert.Equal(expected, string.Join("; ", seen));
    }

    [Fact]
    public void Without_a_source_the_button_is_Raylibs()
    {
        var merger = new MouseButtonMerger();
        var seen = new List<string>();
        foreach (var down in new[] { true, true, false, false })
        {
            // With no source, the edges come from changes in Raylib's reading between one update
            // and the next.
            merger.Update(down, takesClicks: true, source: null);
            seen.Add(Describe(merger));
        }
        Assert.Equal("press; held; release; up", string.Join("; ", seen));
    }

    [Fact]
    public void A_backlog_beyond_what_is_kept_is_let_go_and_the_button_ends_up_as_Raylib_reads_it()
    {
        var edges = new ScriptedMouseEdges();
        var merger = new MouseButtonMerger();
        // At one click a frame, 30 frames would be enough for all 20, so a count of 8 shows that
        // the rest were dropped and are not still waiting.
        edges.Queue(string.Concat(Enumerable.Repeat("PR", 20)));
        var clicks = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            merger.Update(raylibDown: false, takesClicks: true, edges);
            if (merger.Pressed && merger.Released) clicks++;
        }
        Assert.Equal(8, clicks);
        Assert.False(merger.Down);
    }

    /// <summary>
    /// In "- down; P down" Raylib's reading has already given the press, so the late P must not add
    /// a second click.
    /// </summary>
    [Theory]
    [InlineData("PR up; - up", 1)]
    [InlineData("PRPR up; - up", 2)]
    [InlineData("P up; R down; - up", 1)]
    [InlineData("P down; - down; R down; - up", 1)]
    [InlineData("- down; P down; R down; - up", 1)]
    [InlineData("PR up away; - up", 0)]
    public void A_button_under_the_pointer_fires_once_per_click(string frames, int clicks)
    {
        var fired = 0;
        using var host = new HeadlessHost([new SceneDefinition("button", world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var button = world.CreateObject("Button", canvas.Transform);
            button.AddComponent<RectTransform>().Place(UiAnchor.Center, new Vector2(400, 200), Vector2.Zero);
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => fired++);
        })]);
        host.Start(0);
        var edges = new ScriptedMouseEdges();
        var merger = new MouseButtonMerger();
        // Half the screen size is its centre, where the button is anchored, so the pointer is over
        // it throughout the script.
        var devices = new ScriptedDevices { MousePosition = host.World.Ui.ScreenSize / 2 };
        var reader = new InputReader(devices);

        foreach (var frame in Frames(frames))
        {
            edges.Queue(frame.Edges);
            // The order matters: merge, copy the flags to the devices, read them into the world's
            // input, then run the frame that acts on them.
            merger.Update(frame.RaylibDown, frame.TakesClicks, edges);
            (devices.MouseDown, devices.MousePressed, devices.MouseReleased) = (merger.Down, merger.Pressed, merger.Released);
            reader.Read(host.World.Input, pointerTaken: false);
            host.RunFrame();
        }
        Assert.Equal(clicks, fired);
    }

    /// <summary>
    /// A combination outside the five named ones falls to the last arm, whose text matches no
    /// expected script and so shows the flags in the failure.
    /// </summary>
    private static string Describe(MouseButtonMerger m) => (m.Pressed, m.Released, m.Down) switch
    {
        (true, true, false) => "click",
        (true, false, true) => "press",
        (false, true, false) => "release",
        (false, false, true) => "held",
        (false, false, false) => "up",
        _ => $"pressed {m.Pressed}, released {m.Released}, down {m.Down}",
    };

    /// <summary>
    /// "PR up away" becomes ("PR", false, false): a third word, whatever it says, means that the
    /// frame takes no clicks.
    /// </summary>
    private static IEnumerable<(string Edges, bool RaylibDown, bool TakesClicks)> Frames(string script)
    {
        foreach (var frame in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = frame.Split(' ');
            yield return (parts[0] == "-" ? "" : parts[0], parts[1] == "down", parts.Length < 3);
        }
    }
}
