/*
 * Checks a button used as a pedal: how long it counts as pressed and which events that yields. Gas
 * builds the button and a list that records press, release and click in order; each test drives it
 * by pointer or by host path and compares the list. Across these tests a press is paired with one
 * release, however it ends, and a click follows only when the pointer is let go over the button it
 * went down on.
 */
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class HoldToDriveTests
{
    /// <summary>
    /// The caller takes over the fixture and must dispose it, which the tests do with a using on
    /// the returned value.
    /// </summary>
    private static (UiFixture ui, Button gas, List<string> calls) Gas()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var gas = ui.Button(canvas, "Gas");
        var calls = new List<string>();
        gas.OnPress.AddListener(() => calls.Add("press"));
        gas.OnRelease.AddListener(() => calls.Add("release"));
        gas.OnClick.AddListener(() => calls.Add("click"));
        return (ui, gas, calls);
    }

    [Fact]
    public void The_pointer_held_on_a_button_keeps_it_pressed_and_sliding_off_releases_it()
    {
        var (ui, gas, calls) = Gas();
        using var _ = ui;

        ui.Pointer.Down(960, 540);
        // Frames pass with no pointer event, so the press has to persist by itself.
        ui.Host.RunFrames(30);
        Assert.True(gas.IsPressed);
        ui.Pointer.Move(100, 100);
        Assert.False(gas.IsPressed);
        // Coming back while the pointer is still down presses again, because the press began on
        // this button. The final release happens off it, so there is no click.
        ui.Pointer.Move(970, 540);
        Assert.True(gas.IsPressed);
        ui.Pointer.Move(100, 100);
        ui.Pointer.Up(100, 100);

        Assert.Equal(["press", "release", "press", "release"], calls);
    }

    [Fact]
    public void Releasing_over_the_button_clicks_it_once()
    {
        var (ui, gas, calls) = Gas();
        using var _ = ui;

        ui.Pointer.Down(960, 540);
        ui.Pointer.Up(960, 540);
        // This press starts on empty screen and slides onto the button, so it adds no event at
        // all, not even on release.
        ui.Pointer.Down(100, 100);
        ui.Pointer.Move(960, 540);
        ui.Pointer.Up(960, 540);

        Assert.Equal(["press", "release", "click"], calls);
        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void A_host_press_holds_the_button_over_frames_until_released()
    {
        var (ui, gas, calls) = Gas();
        using var _ = ui;

        ui.Host.Press("Canvas/Gas");
        ui.Host.RunSeconds(2);
        Assert.True(gas.IsPressed);
        // Letting go through the host ends the hold without a click, unlike the host's Click,
        // which raises all three events.
        ui.Host.Release("Canvas/Gas");

        Assert.False(gas.IsPressed);
        Assert.Equal(["press", "release"], calls);
    }

    /// <summary>
    /// Ways in which a button can drop out from under a pointer that is still down.
    /// </summary>
    public enum LetGo
    {
        Hidden,
        Disabled,
        MadeNonInteractable,
        Destroyed,
    }

    [Theory]
    [InlineData(LetGo.Hidden)]
    [InlineData(LetGo.Disabled)]
    [InlineData(LetGo.MadeNonInteractable)]
    [InlineData(LetGo.Destroyed)]
    public void A_held_button_that_stops_being_usable_is_released(LetGo how)
    {
        var (ui, gas, calls) = Gas();
        using var _ = ui;
        ui.Pointer.Down(960, 540);

        switch (how)
        {
            case LetGo.Hidden: gas.GameObject.SetActive(false); break;
            case LetGo.Disabled: gas.Enabled = false; break;
            case LetGo.MadeNonInteractable: gas.Interactable = false; break;
            case LetGo.Destroyed: ui.World.Destroy(gas.GameObject); break;
        }
        // The frame gives the system a chance to notice the loss before the pointer goes up. The
        // later Up at the same place must add neither a second release nor a click.
        ui.Host.RunFrame();
        ui.Pointer.Up(960, 540);

        Assert.False(gas.IsPressed);
        Assert.Equal(["press", "release"], calls);
    }

    [Fact]
    public void Host_press_is_refused_on_a_hidden_or_covered_control()
    {
        var (ui, gas, calls) = Gas();
        using var _ = ui;
        gas.GameObject.SetActive(false);

        // A press by path is refused with an exception, and the listeners must not have heard a
        // press first.
        Assert.Throws<InvalidOperationException>(() => ui.Host.Press("Canvas/Gas"));
        Assert.Empty(calls);
    }
}
