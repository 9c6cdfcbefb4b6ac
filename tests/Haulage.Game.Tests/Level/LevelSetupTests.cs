/*
 * Checks what the gameplay scene looks like after its first frame for each of the ten levels, and
 * how the timed intros lead to the message panel. LevelFixture.Start stores the level index and
 * memory size, loads the scene and runs the frame in which the set-up happens, so assertions
 * straight after it see the finished set-up. Levels with an intro begin on their own camera and
 * switch to the chase camera when the message appears; the others start there directly. The last
 * test breaks the level list on purpose to pin the order of the set-up steps.
 */
using Haulage.Engine.Logging;
using Haulage.Game.Level;

namespace Haulage.Game.Tests.Level;

public sealed class LevelSetupTests
{
    // level, intro length in seconds (0: the message shows at once), extra object shown
    public static TheoryData<int, double, string?> Levels => new()
    {
        { 0, 15, null },
        { 1, 25, "Plne" },
        { 2, 0, null },
        { 3, 0, null },
        { 4, 10, null },
        { 5, 0, null },
        { 6, 0, "milkcontner" },
        { 7, 0, null },
        { 8, 8, "barrel" },
        { 9, 0, null },
    };

    /// <summary>
    /// Checked in full for each level, so an object belonging to another level must be hidden, and
    /// a null in the row means that none may show.
    /// </summary>
    private static readonly string[] ExtraObjects = ["Plne", "milkcontner", "barrel"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Set_up_shows_the_level_places_the_truck_and_labels_it(int level, double intro, string? extra)
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(level);

        Assert.Same(scene.Manager, Gamemangr5.Instance);
        // Level indices start at 0 but the label counts from 1, so index 9 reads 10.
        Assert.Equal((level + 1).ToString(), scene.LevelLabel.Text);
        for (var i = 0; i < FixtureScene.LevelCount; i++)
            Assert.Equal(i == level, scene.LevelRoot(i).ActiveSelf);
        Assert.Equal(scene.StartMarker(level).Transform.Position, scene.TruckObject.Transform.Position);
        Assert.Equal(scene.StartMarker(level).Transform.Rotation, scene.TruckObject.Transform.Rotation);
        Assert.True(scene.TruckObject.ActiveSelf);
        foreach (var name in ExtraObjects) Assert.Equal(name == extra, scene[name].ActiveSelf);
        Assert.False(scene["GamePlyBtn"].ActiveSelf);
        Assert.Equal(1f, fixture.World.Time.TimeScale);
        Assert.Equal(1f, fixture.World.Audio.ListenerVolume);
        Assert.Equal(0, fixture.World.Time.TargetFrameRate);

        var hasIntro = intro > 0;
        Assert.Equal(hasIntro, scene.LevelCamera(level).ActiveSelf);
        Assert.Equal(!hasIntro, scene["rcccamera"].ActiveSelf);
        Assert.Equal(!hasIntro, scene.MessagePanel.ActiveSelf);
        // Without an intro the message is already typed in the first frame and there is no timer
        // left to follow.
        if (!hasIntro)
        {
            Assert.Equal(FixtureScene.Message(level), scene.Typewriter.word);
            return;
        }

        fixture.AssertTurnsTrueAfter(intro, () => scene.MessagePanel.ActiveSelf, "message after the intro");
        Assert.Equal(FixtureScene.Message(level), scene.Typewriter.word);
        Assert.True(scene["rcccamera"].ActiveSelf);
        Assert.False(scene.LevelCamera(level).ActiveSelf);
        fixture.AssertNoErrors();
    }

    /// <summary>
    /// The steps add up to the 25 s intro of level 1: 5 + 15 + 4 brings up the cover at 24 s, and
    /// the swap from crne to crane1 is seen when the cover lifts 1 s later.
    /// </summary>
    [Fact]
    public void Harbour_intro_swings_the_crane_then_covers_the_swap()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(1);
        var crane = scene["crane"].GetComponent<Engine.Animation.Animator>()!;

        fixture.AssertTurnsTrueAfter(5, () => crane.Enabled, "crane animation");
        fixture.AssertTurnsTrueAfter(15, () => scene["effect"].ActiveSelf, "effect");
        fixture.AssertTurnsTrueAfter(4, () => scene["bpnl"].ActiveSelf, "cover");
        Assert.True(scene["crne"].ActiveSelf);
        fixture.AssertTurnsTrueAfter(1, () => !scene["bpnl"].ActiveSelf, "cover lifted");
        Assert.False(scene["crne"].ActiveSelf);
        Assert.True(scene["crane1"].ActiveSelf);
        Assert.True(scene.MessagePanel.ActiveSelf);
    }

    /// <summary>
    /// On level 4 the cover comes at 9 s, and the man is gone when it lifts at 10 s, the moment the
    /// message appears.
    /// </summary>
    [Fact]
    public void Army_gate_intro_hides_the_man_behind_the_cover()
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(4);

        fixture.AssertTurnsTrueAfter(9, () => scene["bpnl"].ActiveSelf, "cover");
        Assert.True(scene["man"].ActiveSelf);
        fixture.AssertTurnsTrueAfter(1, () => !scene["man"].ActiveSelf, "man hidden");
        Assert.False(scene["bpnl"].ActiveSelf);
        Assert.True(scene.MessagePanel.ActiveSelf);
    }

    /// <summary>
    /// The rule is an equality and not a threshold: one megabyte less or more leaves the scene's
    /// own far clip distance in place.
    /// </summary>
    [Theory]
    [InlineData(2500, 180f)]
    [InlineData(2499, FixtureScene.SceneFarClip)]
    [InlineData(2501, FixtureScene.SceneFarClip)]
    public void Only_exactly_2500_megabytes_shortens_the_far_clip_plane(int memory, float expected)
    {
        using var fixture = new LevelFixture();
        var scene = fixture.Start(3, memory);
        Assert.Equal(expected, scene.MainCamera.FarClipPlane);
    }

    [Fact]
    public void A_missing_level_entry_stops_the_set_up_there_with_an_error()
    {
        // The slice keeps indices 0 to 2, so looking up level 3 fails. Tweak must be set before
        // Start, because it is applied while the scene is being built.
        using var fixture = new LevelFixture { Tweak = s => s.Manager.Levels = s.Manager.Levels[..3] };
        fixture.Host.ExpectFaults();
        var scene = fixture.Start(3);

        // Actions before the missing entry stay done, the ones after it are skipped.
        Assert.Contains(fixture.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Manager"));
        Assert.Same(scene.Manager, Gamemangr5.Instance);
        Assert.True(scene.MessagePanel.ActiveSelf);
        Assert.NotEqual(scene.StartMarker(3).Transform.Position, scene.TruckObject.Transform.Position);
        Assert.Equal(string.Empty, scene.LevelLabel.Text);
    }
}
