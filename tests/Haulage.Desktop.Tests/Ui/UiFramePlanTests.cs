/*
 * Follows where each HUD piece is drawn from, frame by frame. A piece is Live on the frame it
 * appears or changes, Paint on the next if it stayed the same, and Atlas from the third on, as
 * long as the atlas has room. Tests that need a settled HUD therefore run three frames first, then
 * disturb something and look at the sources or the paint count. The sources are read between
 * frames, since the fixture keeps just the latest plan.
 */
using System.Numerics;
using Haulage.Desktop.Ui;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Desktop.Tests.Ui;

public sealed class UiFramePlanTests
{
    /// <summary>
    /// Text may be null; the comparison with true then gives false, so such a command does not
    /// match.
    /// </summary>
    private static readonly Func<UiDrawCommand, bool> Speed = c => c.Text?.EndsWith("km/h", StringComparison.Ordinal) == true;
    private static readonly Func<UiDrawCommand, bool> Bar = c => c.Color == new Color(255, 206, 64);
    private static readonly Func<UiDrawCommand, bool> PauseIcon = c => c.Shape == ImageShape.Pause;
    private static readonly Func<UiDrawCommand, bool> Track = c => c.Color == new Color(255, 255, 255, 40);

    [Fact]
    public void An_unchanged_hud_is_drawn_once_painted_once_and_then_copied_from_the_atlas_every_frame()
    {
        using var hud = new HudFixture();

        var first = hud.Frame().Pieces.Length;
        Assert.All(hud.Sources(), s => Assert.Equal(UiPieceSource.Live, s));
        hud.Frame();
        Assert.All(hud.Sources(), s => Assert.Equal(UiPieceSource.Paint, s));
        var painted = hud.Plan.Cache.Paints;
        for (var i = 0; i < 30; i++) hud.Frame();

        // The speed panel with its label, the track, the fuel bar, and the pause button with its
        // icon; the tag is hidden.
        Assert.Equal(4, first);
        Assert.All(hud.Sources(), s => Assert.Equal(UiPieceSource.Atlas, s));
        Assert.Equal(painted, hud.Plan.Cache.Paints);
        Assert.True(hud.Plan.AtlasFirst);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the change, and a test that finds the changed
    /// command afterwards, which is why Speed matches any "km/h" text and not one value.
    /// </summary>
    public static TheoryData<string, Action<HudFixture>, Func<UiDrawCommand, bool>> Changes() => new()
    {
        { "text", h => h.SpeedLabel.Text = "36 km/h", Speed },
        { "colour", h => h.SpeedLabel.Color = new Color(255, 0, 0), Speed },
        { "position", h => h.SpeedPanel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(4, 450), Speed },
        { "fill", h => h.Fuel.FillAmount = 0.5f, Bar },
        { "shown", h => h.Tag.SetActive(true), c => c.Text == "Horn: H" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_the_ui_model_is_drawn_from_its_commands_on_the_frame_it_happens_and_repaints_only_its_piece(
        string what, Action<HudFixture> change, Func<UiDrawCommand, bool> changed)
    {
        using var hud = new HudFixture();
        for (var i = 0; i < 3; i++) hud.Frame();
        var painted = hud.Plan.Cache.Paints;

        change(hud);
        hud.Frame();
        // Read before the next Frame, which replans in place.
        var onTheFrame = hud.SourceOf(changed);
        var othersOnTheFrame = hud.SourceOf(PauseIcon);
        hud.Frame();
        var next = hud.SourceOf(changed);
        hud.Frame();

        Assert.True(onTheFrame == UiPieceSource.Live, what);
        Assert.Equal(UiPieceSource.Atlas, othersOnTheFrame);
        Assert.Equal(UiPieceSource.Paint, next);
        // One paint in all, the changed piece's: the pieces beside it kept their pictures.
        Assert.Equal(painted + 1, hud.Plan.Cache.Paints);
        Assert.All(hud.Sources(), s => Assert.Equal(UiPieceSource.Atlas, s));
    }

    [Fact]
    public void A_hidden_piece_leaves_the_screen_on_the_frame_it_is_hidden()
    {
        using var hud = new HudFixture();
        for (var i = 0; i < 3; i++) hud.Frame();

        hud.SpeedPanel.SetActive(false);
        hud.Frame();

        Assert.DoesNotContain(hud.Plan.Commands.ToArray(), c => Speed(c));
        // Three of the four pieces stay; the label goes with its panel.
        Assert.Equal(3, hud.Plan.Pieces.Length);
    }

    [Fact]
    public void A_new_window_size_draws_everything_from_its_commands_and_paints_it_again()
    {
        using var hud = new HudFixture();
        for (var i = 0; i < 3; i++) hud.Frame();

        hud.World.Ui.SetScreenSize(800, 600);
        hud.Frame();
        // Copied out now, since the next frame turns every source to Paint.
        var resized = hud.Sources();
        hud.Frame();

        Assert.All(resized, s => Assert.Equal(UiPieceSource.Live, s));
        Assert.All(hud.Sources(), s => Assert.Equal(UiPieceSource.Paint, s));
    }

    [Fact]
    public void A_bar_that_moves_every_frame_is_drawn_from_its_commands_and_never_painted_while_its_track_is_copied()
    {
        using var hud = new HudFixture();
        for (var i = 0; i < 3; i++) hud.Frame();
        var painted = hud.Plan.Cache.Paints;

        for (var i = 0; i < 20; i++)
        {
            // Falls from 0.7 to 0.51, starting away from the settled 0.75, so no two frames in a
            // row match and the bar never gets as far as Paint.
            hud.Fuel.FillAmount = 0.7f - i * 0.01f;
            hud.Frame();
            Assert.Equal(UiPieceSource.Live, hud.SourceOf(Bar));
            Assert.Equal(UiPieceSource.Atlas, hud.SourceOf(Track));
        }

        Assert.Equal(painted, hud.Plan.Cache.Paints);
    }

    [Fact]
    public void A_readout_that_changes_now_and_then_takes_the_place_of_its_last_picture()
    {
        using var hud = new HudFixture();
        for (var i = 0; i < 3; i++) hud.Frame();

        // Every value held for a few frames, as a speedometer's: far more pictures than the atlas would hold side by side.
        for (var speed = 0; speed < 400; speed++)
        {
            hud.SpeedLabel.Text = $"{speed} km/h";
            for (var i = 0; i < 3; i++) hud.Frame();
            Assert.Equal(UiPieceSource.Atlas, hud.SourceOf(Speed));
            // The icon staying in the atlas shows that the readout's pictures do not push it out.
            Assert.Equal(UiPieceSource.Atlas, hud.SourceOf(PauseIcon));
        }
    }

    [Fact]
    public void Pictures_no_longer_shown_that_fill_the_atlas_are_dropped_and_what_shows_is_painted_again()
    {
        using var hud = new HudFixture(atlasWidth: 640, atlasHeight: 200);
        hud.Tag.SetActive(true);
        var tag = hud.Tag.GetComponent<RectTransform>()!;

        // A tag of another width each time: each needs a place of its own, and the old ones are shown no more.
        for (var width = 300; width < 700; width += 20)
        {
            tag.SizeDelta = new Vector2(width, 50);
            // Twenty widths, 300 to 680, each given only the three frames a piece takes to reach
            // the atlas, so room has to be made within them.
            for (var i = 0; i < 3; i++) hud.Frame();
            Assert.All(hud.Sources(), s => Assert.Equal(UiPieceSource.Atlas, s));
            // What shows at one time fits; pictures that were dropped must not count as overflow.
            Assert.False(hud.Plan.Cache.Overflowed);
        }
    }

    [Fact]
    public void What_the_atlas_cannot_hold_is_drawn_from_its_commands_without_painting_again_every_frame()
    {
        // Room for the pause button's picture, but not for the speed panel's.
        using var hud = new HudFixture(atlasWidth: 160, atlasHeight: 160);
        for (var i = 0; i < 3; i++) hud.Frame();
        var painted = hud.Plan.Cache.Paints;

        for (var i = 0; i < 10; i++) hud.Frame();

        Assert.Equal(UiPieceSource.Live, hud.SourceOf(Speed));
        Assert.Equal(UiPieceSource.Atlas, hud.SourceOf(PauseIcon));
        // A piece without a place must not be tried as a paint again on each frame.
        Assert.Equal(painted, hud.Plan.Cache.Paints);
        Assert.True(hud.Plan.Cache.Overflowed, "a bigger atlas would hold it");
    }
}
