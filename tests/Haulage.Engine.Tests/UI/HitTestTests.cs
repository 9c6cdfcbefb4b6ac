/*
 * Checks which control a pointer reaches, and that clicks made by code obey the same rules. Tests
 * either send taps at window positions through the fixture's pointer or call Click on an object,
 * then count what the listeners saw. The system's Click answers with a bool, while the host's
 * Click by path throws when nothing can be clicked. The last tests cover pointer capture and
 * listeners that throw.
 */
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>Two buttons at the screen's centre, "Back" built first; the case arranges what covers what.</summary>
    public enum Arrangement
    {
        /// <summary>
        /// The default cover, an image later in the same canvas, wins because later siblings lie on
        /// top.
        /// </summary>
        LaterSiblingOnTop,
        /// <summary>
        /// "Back" moves to the canvas with sort order 1 while the cover stays in the lower one, so
        /// canvas order beats the order of creation.
        /// </summary>
        HigherCanvasOnTop,
        CoverIsInactive,
        CoverIsALabel,
        CoverIsNotARaycastTarget,
    }

    [Theory]
    [InlineData(Arrangement.LaterSiblingOnTop, "Front")]
    [InlineData(Arrangement.HigherCanvasOnTop, "Back")]
    [InlineData(Arrangement.CoverIsInactive, "Back")]
    [InlineData(Arrangement.CoverIsALabel, "Back")]
    [InlineData(Arrangement.CoverIsNotARaycastTarget, "Back")]
    public void A_tap_goes_to_the_topmost_active_raycast_target(Arrangement arrangement, string expected)
    {
        using var ui = new UiFixture();
        var low = ui.Canvas("Low");
        var high = ui.Canvas("High", sortOrder: 1);
        var back = ui.Button(arrangement == Arrangement.HigherCanvasOnTop ? high : low, "Back");
        var clicked = new List<string>();
        back.OnClick.AddListener(() => clicked.Add("Back"));
        var cover = ui.Box(low, "Front", 400, 300);
        switch (arrangement)
        {
            case Arrangement.CoverIsALabel:
                // A label does not catch the pointer, so the tap falls through to "Back" even
                // though the cover also carries a Button.
                cover.AddComponent<Label>().Text = "over the button";
                break;
            case Arrangement.CoverIsNotARaycastTarget:
                cover.AddComponent<Image>().RaycastTarget = false;
                break;
            default:
                cover.AddComponent<Image>();
                break;
        }
        // The cover has a working button in all five cases, so a wrong hit shows up as "Front" in
        // the list and not as a missing click.
        cover.AddComponent<Button>().OnClick.AddListener(() => clicked.Add("Front"));
        if (arrangement == Arrangement.CoverIsInactive) cover.SetActive(false);

        // The centre of a 1920 x 1080 screen, where both centred boxes overlap.
        ui.Pointer.Tap(960, 540);

        Assert.Equal([expected], clicked);
    }

    [Fact]
    public void A_tap_on_a_child_graphic_bubbles_to_the_nearest_control_above_it()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = ui.Box(canvas, "Panel", 1000, 800);
        panel.AddComponent<Image>();
        var panelClicks = 0;
        // A second handler higher up the tree shows that bubbling stops at the first control
        // found: the tap on the icon must not reach the panel as well.
        panel.AddComponent<PointerClickHandler>().OnPointerClick.AddListener(() => panelClicks++);
        var button = ui.Button(panel.GetComponent<RectTransform>()!, "Play");
        var buttonClicks = 0;
        button.OnClick.AddListener(() => buttonClicks++);
        var icon = ui.Box(button, "Icon", 50, 50);
        icon.AddComponent<Image>();

        ui.Pointer.Tap(960, 540);
        // The panel spans x 460 to 1460 and y 140 to 940, so this point lies on it but away from
        // the button, and the click goes to the panel's own handler.
        ui.Pointer.Tap(600, 300);

        Assert.Equal(1, buttonClicks);
        Assert.Equal(1, panelClicks);
    }

    [Fact]
    public void A_non_interactable_control_catches_the_tap_and_does_nothing()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var level = ui.Button(canvas, "Level");
        var clicks = 0;
        level.OnClick.AddListener(() => clicks++);
        // The lock is a child at the centre of the level button, so it lies over the very point
        // that a tap or Click on the level aims for.
        var locked = ui.Button(level, "Lock", 100, 60);
        locked.Interactable = false;

        ui.Pointer.Tap(960, 540);
        // A disabled lock still stops the pointer: it neither clicks nor lets the tap bubble up to
        // the level button. The level becomes clickable only once the lock is hidden, so the one
        // click counted is the last.
        Assert.False(ui.World.Ui.Click(locked.GameObject));
        Assert.False(ui.World.Ui.Click(level.GameObject));
        locked.GameObject.SetActive(false);
        Assert.True(ui.World.Ui.Click(level.GameObject));

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// What stands between Click and the button; None is the control case that proves the set-up is
    /// clickable at all.
    /// </summary>
    public enum Obstacle
    {
        None,
        Covered,
        Inactive,
        ParentInactive,
        NotInteractable,
        ButtonDisabled,
        NoControl,
        NoCanvas,
    }

    [Theory]
    [InlineData(Obstacle.None, true)]
    [InlineData(Obstacle.Covered, false)]
    [InlineData(Obstacle.Inactive, false)]
    [InlineData(Obstacle.ParentInactive, false)]
    [InlineData(Obstacle.NotInteractable, false)]
    [InlineData(Obstacle.ButtonDisabled, false)]
    [InlineData(Obstacle.NoControl, false)]
    [InlineData(Obstacle.NoCanvas, false)]
    public void Click_works_only_what_a_tap_at_the_centre_would_reach(Obstacle obstacle, bool clickable)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = ui.Box(canvas, "Panel", 600, 600);
        var button = ui.Button(panel.GetComponent<RectTransform>()!, "Ok");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (obstacle)
        {
            // A clear image gets no draw command, yet it still catches the pointer, so an unseen
            // full-screen cover blocks the button.
            case Obstacle.Covered: ui.Box(canvas, "Cover", 1920, 1080).AddComponent<Image>().Color = Color.Clear; break;
            case Obstacle.Inactive: button.GameObject.SetActive(false); break;
            case Obstacle.ParentInactive: panel.SetActive(false); break;
            case Obstacle.NotInteractable: button.Interactable = false; break;
            case Obstacle.ButtonDisabled: button.Enabled = false; break;
            // Only the Button component goes; its object and graphic remain, so there is something
            // to hit but no control to work. The frame is run so that the destruction is complete
            // before the click.
            case Obstacle.NoControl: ui.World.Destroy(button); ui.Host.RunFrame(); break;
            case Obstacle.NoCanvas: ui.World.Destroy(canvas); ui.Host.RunFrame(); break;
        }

        // The count is checked along with the result, so a refused click cannot have raised the
        // event on the way.
        Assert.Equal(clickable, ui.World.Ui.Click(button.GameObject));
        Assert.Equal(clickable ? 1 : 0, clicks);
    }

    [Fact]
    public void Host_click_by_path_fails_loudly_when_nothing_can_be_clicked()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        ui.Button(canvas, "Ok").Interactable = false;

        // A control that exists but is not interactable and a path that leads nowhere give the
        // same exception type, so a test script cannot pass by clicking nothing.
        Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Ok"));
        Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Missing"));
    }

    [Fact]
    public void Pointer_capture_tells_driving_input_to_ignore_taps_on_the_ui()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        ui.Button(canvas, "Gas");
        var system = ui.World.Ui;

        ui.Pointer.Down(100, 100);
        // A press on empty screen is not captured, which leaves it to the game.
        Assert.False(system.PointerCaptured);
        ui.Pointer.Up(100, 100);
        ui.Pointer.Down(960, 540);
        Assert.True(system.PointerCaptured);
        Assert.True(system.PointerOverUi);
        ui.Pointer.Move(100, 100);
        // Capture belongs to the press and not to the position: sliding off the button clears
        // PointerOverUi but keeps PointerCaptured.
        Assert.True(system.PointerCaptured);
        Assert.False(system.PointerOverUi);
        ui.Pointer.Up(100, 100);
        // Capture outlasts the release itself, so code that reads the input at that moment still
        // sees the release as the UI's. The next pointer move without a press clears it.
        Assert.True(system.PointerCaptured);
        ui.Pointer.Move(100, 100);
        Assert.False(system.PointerCaptured);
    }

    [Fact]
    public void An_exception_in_a_listener_is_logged_with_the_path_and_the_frame_goes_on()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = ui.Button(canvas, "Broken");
        button.OnClick.AddListener(() => throw new InvalidOperationException("no target"));
        // Called before the click, since the fault it announces is raised during that click.
        ui.Host.ExpectFaults();

        // Click reports that the control was reached, so it returns true even though the listener
        // threw.
        Assert.True(ui.World.Ui.Click(button.GameObject));
        ui.Host.RunFrame();

        Assert.True(ui.Host.Log.Contains("Canvas/Broken"));
        Assert.True(ui.Host.Log.Contains("no target"));
    }
}
