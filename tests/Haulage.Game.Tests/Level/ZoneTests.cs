/*
 * Checks what each zone tag does to the truck, its controls, the cameras, the loads and the saved
 * progress, with zones entered through the fixture's Enter. Entries holds the effects expected at
 * once, and Cutscenes what must be true when a timed sequence ends; their two theories run each
 * row on a fresh level. The remaining tests cover single cues, delivery and overlapping zones.
 * Time moves only when the fixture is run, so the waits within a test add up.
 */
using Haulage.Engine.Animation;

namespace Haulage.Game.Tests.Level;

public sealed class ZoneTests
{
    /// <summary>
    /// The key levelselections3 used below ends in this index, so the two have to change together.
    /// </summary>
    private const int Level = 3;

    // tag, brakes, disables its zone, objects shown, objects hidden (besides the driving buttons)
    public static TheoryData<string, bool, bool, string[], string[]> Entries => new()
    {
        { "fuel", true, false, ["fuelpnl"], ["greenparkimg3", "fuelpark"] },
        { "complet", true, false, [], [] },
        { "lod", false, true, ["mansalute"], ["man"] },
        { "eagle", true, true, ["eglecam"], ["rcccamera"] },
        { "cows", true, true, ["cowcam"], ["rcccamera"] },
        { "lodwood", true, false, ["LevelCamera3"], ["yelopark3"] },
        { "lodcow", true, false, ["LevelCamera3"], ["yelopark3"] },
        { "lodeddcrate", true, false, [], ["yelopark3"] },
        { "lodewheel", true, false, [], ["yelopark3"] },
        { "fuel1", true, false, ["fuelpnl", "greenparkimg3"], ["fuelpark"] },
        { "tex", true, true, ["texpnl"], [] },
        { "lodcement", true, false, ["camra", "wypont"], ["yelopark3"] },
        { "checkpoint", false, true, [], [] },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entering_a_zone_runs_its_row(string tag, bool brakes, bool disablesZone, string[] shown, string[] hidden)
    {
        using var fixture = DrivingFixture(out var scene);
        var zone = scene.Zone(tag);

        fixture.Enter(zone);

        // No time passes after Enter, so every effect in the row must be immediate. Damping 5.5
        // means the zone brakes; 0.05 is the value DrivingFixture set.
        Assert.Equal(brakes ? 5.5f : 0.05f, scene.TruckBody.LinearDamping);
        // These two tags are also the rows that do not brake: the truck drives on through them, so
        // its buttons stay.
        var keepsControls = tag is "lod" or "checkpoint";
        Assert.Equal(keepsControls, scene["GamePlyBtn"].ActiveSelf);
        Assert.Equal(!disablesZone, zone.Enabled);
        foreach (var name in shown) Assert.True(scene[name].ActiveSelf, name + " shown");
        foreach (var name in hidden) Assert.False(scene[name].ActiveSelf, name + " hidden");
    }

    [Fact]
    public void A_zone_with_another_tag_does_nothing()
    {
        using var fixture = DrivingFixture(out var scene);
        // Damping, controls and the zone's own enabled state stay as they were when the tag
        // matches no row.
        var zone = scene.Zone("Untagged");
        fixture.Enter(zone);
        Assert.Equal(0.05f, scene.TruckBody.LinearDamping);
        Assert.True(scene["GamePlyBtn"].ActiveSelf);
        Assert.True(zone.Enabled);
    }

    [Fact]
    public void Zones_start_the_animations_of_their_barriers()
    {
        using var fixture = DrivingFixture(out var scene);
        fixture.Enter("lod");
        fixture.Enter("tex");
        Assert.True(scene.Player.barir.Enabled);
        Assert.True(scene["barrier"].GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_checkpoint_plays_its_sound_and_lights_up()
    {
        using var fixture = DrivingFixture(out var scene);
        var zone = scene.Zone("checkpoint");
        fixture.Enter(zone);
        Assert.True(scene.CheckpointSound.IsPlaying);
        // Entering swaps the zone's two children, so their order under the zone matters: the first
        // goes off and the second on.
        Assert.False(zone.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(zone.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void Wood_loading_moves_the_truck_to_the_pick_position_at_once()
    {
        using var fixture = DrivingFixture(out var scene);
        fixture.Enter("lodwood");
        // No frame runs after Enter, so the move cannot be left to a later step of the cutscene.
        Assert.Equal(scene["PickPos"].Transform.Position, scene.TruckObject.Transform.Position);
        Assert.Equal(scene["PickPos"].Transform.Rotation, scene.TruckObject.Transform.Rotation);
    }

    // tag, cutscene length, cover shown one second before the end, load shown, marker the truck ends on, arrows switched
    public static TheoryData<string, double, bool, string?, string?, bool> Cutscenes => new()
    {
        { "lodwood", 15, true, "woods", "turnPos", true },
        { "lodcow", 10.5, true, "cow", null, false },
        { "lodcement", 11, true, "cement", "turnPos1", true },
        { "lodeddcrate", 2, true, "egg", "turnPos2", true },
        { "lodewheel", 2, true, "wheel", "turnPos3", true },
        { "eagle", 10, false, null, null, false },
        { "cows", 14, false, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Cutscenes))]
    public void A_cutscene_gives_the_truck_back_when_it_ends(string tag, double seconds, bool cover, string? load, string? marker, bool arrows)
    {
        using var fixture = DrivingFixture(out var scene);
        // Where the truck should still be at the end when the row names no marker.
        var stopped = scene.TruckObject.Transform.Position;
        fixture.Enter(tag);
        if (tag == "lodwood") stopped = scene["PickPos"].Transform.Position;

        if (cover)
        {
            // Covered rows are checked in two steps, for example 14 s and then 1 s for lodwood.
            // The second wait starts at the cover, so the cover must last exactly one second.
            fixture.AssertTurnsTrueAfter(seconds - 1, () => scene["bpnl"].ActiveSelf, "cover");
            fixture.AssertTurnsTrueAfter(1, () => scene["GamePlyBtn"].ActiveSelf, "controls back");
            // The cover has to be gone at the moment the controls come back, not some frames
            // later.
            Assert.False(scene["bpnl"].ActiveSelf);
        }
        else
        {
            // Without a cover there is nothing to see on the way, so the whole length is one wait:
            // 10 s for eagle, 14 s for cows.
            fixture.AssertTurnsTrueAfter(seconds, () => scene["GamePlyBtn"].ActiveSelf, "controls back");
        }

        Assert.Equal(0.05f, scene.TruckBody.LinearDamping);
        Assert.True(scene["rcccamera"].ActiveSelf);
        // All the cutscene cameras are checked for every row, so one left on by the wrong zone is
        // caught as well.
        foreach (var camera in new[] { "LevelCamera3", "camra", "eglecam", "cowcam" })
            Assert.False(scene[camera].ActiveSelf, camera + " off");
        if (load is not null) Assert.True(scene[load].ActiveSelf, load + " loaded");
        var expected = marker is null ? stopped : scene[marker].Transform.Position;
        Assert.Equal(expected, scene.TruckObject.Transform.Position);
        Assert.True(scene.TruckObject.ActiveSelf);
        // The two arrows are opposites: rows that switch them turn the start arrow off and the end
        // arrow on, and the others leave the start arrow showing.
        Assert.Equal(!arrows, scene["stararow3"].ActiveSelf);
        Assert.Equal(arrows, scene["endarow3"].ActiveSelf);
        fixture.AssertNoErrors();
    }

    [Fact]
    public void Cutscene_actors_move_on_their_cues()
    {
        using var fixture = DrivingFixture(out var scene);
        // The three cutscenes run one after another in the same level, so each must be over before
        // the next zone is entered. Here 4 + 6 s is the full 10 s of the eagle.
        fixture.Enter("eagle");
        fixture.AssertTurnsTrueAfter(4, () => scene["egle1"].ActiveSelf, "second eagle");
        Assert.False(scene["eagle"].ActiveSelf);
        fixture.AssertTurnsTrueAfter(6, () => !scene["egle1"].ActiveSelf, "eagle gone");

        fixture.Enter("lodcow");
        fixture.AssertTurnsTrueAfter(3, () => scene["walkcow"].ActiveSelf, "cattle walk");
        fixture.AssertTurnsTrueAfter(6.5, () => !scene["walkcow"].ActiveSelf, "cattle loaded");
        // Completes the cow cutscene: 3 + 6.5 + 1 = 10.5 s.
        fixture.Run(1);

        fixture.Enter("lodwood");
        var crane = scene["dockcrane"].GetComponent<Animator>()!;
        fixture.AssertTurnsTrueAfter(5, () => crane.Enabled, "dock crane");
        fixture.AssertTurnsTrueAfter(9, () => !scene["LevelCamera3"].ActiveSelf, "loading camera off");
        // Reaches the end of wood loading, 5 + 9 + 1 = 15 s, when the crane is put away.
        fixture.Run(1);
        Assert.False(scene["dockcrane"].ActiveSelf);
    }

    [Fact]
    public void Wood_loading_clears_the_kinematic_flag()
    {
        using var fixture = DrivingFixture(out var scene);
        // Set before entering, so the cutscene has a flag to clear; 15 s is its full length.
        scene.TruckBody.IsKinematic = true;
        fixture.Enter("lodwood");
        fixture.Run(15);
        Assert.False(scene.TruckBody.IsKinematic);
    }

    [Fact]
    public void Delivery_completes_the_level_nine_and_a_half_seconds_later()
    {
        using var fixture = DrivingFixture(out var scene);
        fixture.Enter("complet");

        fixture.AssertTurnsTrueAfter(1, () => scene["circlpnl"].ActiveSelf, "circle panel");
        fixture.AssertTurnsTrueAfter(3, () => !scene["circlpnl"].ActiveSelf, "circle panel gone");
        Assert.False(scene["greenparkimg3"].ActiveSelf);
        // Four seconds in, the level is not saved as finished yet. That happens only with the
        // completion, which the last call waits for.
        Assert.False(fixture.Host.Store.HasKey("levelselections3"));
        fixture.AssertCompletionAfterTheEndCamera(Level);
    }

    [Fact]
    public void A_zone_that_stays_armed_shows_the_completion_again_but_pays_once()
    {
        using var fixture = DrivingFixture(out var scene);
        var zone = scene.Zone("complet");
        fixture.Enter(zone);
        fixture.Run(1);
        fixture.Enter(zone);
        // The entries are at 0 and 1 s, so their completions fall at 9.5 and 10.5 s. The clock now
        // stands at 10.4 s, between the two; hiding the panel here means only the second can show
        // it again.
        fixture.Run(9.4);
        scene["completpnl"].SetActive(false);
        fixture.Run(1);
        Assert.True(scene["completpnl"].ActiveSelf);
        // One payment of 300, although the completion ran twice.
        Assert.Equal(300, fixture.Host.Store.GetInt("coins"));
        Assert.Equal(1, fixture.Host.Store.GetInt("levelselections3"));
    }

    [Fact]
    public void The_first_level_unlocks_under_its_own_index()
    {
        using var fixture = new LevelFixture();
        // Started directly because DrivingFixture is bound to Level. Index 0 must be saved under
        // 0, with nothing written for 1.
        var scene = fixture.Start(0);
        fixture.Enter("complet");
        fixture.Run(9.5);
        Assert.Equal(1, fixture.Host.Store.GetInt("levelselections0"));
        Assert.False(fixture.Host.Store.HasKey("levelselections1"));
        Assert.True(scene["completpnl"].ActiveSelf);
    }

    [Fact]
    public void Placing_the_truck_does_not_end_a_cutscene_that_another_zone_started()
    {
        using var fixture = DrivingFixture(out var scene);
        fixture.Enter("eagle");
        // Both sequences start at the same moment. The crate is loaded after 2 s and the truck
        // placed, while the eagle's camera keeps its own 10 s and goes off only after 8 more.
        fixture.Enter("lodeddcrate");
        fixture.Run(2);
        Assert.True(scene["egg"].ActiveSelf);
        fixture.Run(8);
        Assert.False(scene["eglecam"].ActiveSelf);
        Assert.True(scene["rcccamera"].ActiveSelf);
    }

    /// <summary>A level without an intro, driving: the message dismissed and the driving buttons shown.</summary>
    private static LevelFixture DrivingFixture(out FixtureScene scene)
    {
        // The message is dismissed before the buttons are shown, and damping is set last so that
        // it replaces whatever the start left. The caller disposes the fixture.
        var fixture = new LevelFixture();
        scene = fixture.Start(Level);
        scene.Manager.ok();
        scene["GamePlyBtn"].SetActive(true);
        scene.TruckBody.LinearDamping = 0.05f;
        return fixture;
    }
}
