/*
 * Checks that input which begins and ends between two frames is not lost, as it would be if a
 * frame looked only at the state left when it runs.
 */
using Haulage.Engine.Input;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class QuickInputTests
{
    [Fact]
    public void A_click_that_goes_down_and_up_between_two_frames_clicks_the_button()
    {
        using var ui = new UiFixture();
        ui.World.Ui.SetScreenSize(1920, 1080);
        var clicks = 0;
        ui.Button(ui.Canvas(), "Settings").OnClick.AddListener(() => clicks++);
        for (var i = 0; i < 10; i++)
        {
            // Down and up are both queued before the frame. Ten rounds must give ten clicks, with
            // none dropped or merged.
            ui.World.Input.ClickPointer(new System.Numerics.Vector2(960, 540));
            ui.Host.RunFrame();
        }
        Assert.Equal(10, clicks);
    }

    [Fact]
    public void Four_backspace_taps_in_one_frame_remove_four_letters()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var obj = ui.Box(canvas, "Name", 600, 100);
        obj.AddComponent<Image>();
        var field = obj.AddComponent<InputField>();
        field.TextComponent = ui.World.CreateObject("Text", obj.Transform).AddComponent<Label>();
        ui.Host.TypeText("Canvas/Name", "Driver");
        // Presses are counted one by one: four in a single frame take "Driver" to "Dr", although
        // the key is already up when the frame runs.
        for (var i = 0; i < 4; i++) ui.World.Input.PressKey(Key.Backspace);
        ui.World.Input.SetKey(Key.Backspace, false);
        ui.Host.RunFrame();
        Assert.Equal("Dr", field.Text);
    }
}
