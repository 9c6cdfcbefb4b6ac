/*
 * Drives a slider on a headless canvas by pointer, by code and through the host, then checks its
 * value, its events and the anchors of its fill and handle. Each test makes its own UiFixture and
 * lets Build assemble the tree. The coordinates rest on a box 1000 wide centred on x 960, so the
 * track runs from 460 to 1460.
 */
using System.Numerics;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class SliderTests
{
    private static Slider Build(UiFixture ui)
    {
        var canvas = ui.Canvas();
        var obj = ui.Box(canvas, "Music", 1000, 50);
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        var fill = ui.World.CreateObject("Fill", obj.Transform).AddComponent<RectTransform>();
        var handle = ui.World.CreateObject("Handle", obj.Transform).AddComponent<RectTransform>();
        handle.Place(new Vector2(0f, 0.5f), new Vector2(60, 60), Vector2.Zero);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// The pointer's share of the track is scaled to the range: 710 gives 250 / 1000 = 0.25, 900
    /// gives 0.44 of 10 = 4.4, rounded to 4, and an x beyond the track is clamped to the nearer
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 710f, 0.25f)]
    [InlineData(0f, 1f, false, 200f, 0f)]
    [InlineData(0f, 1f, false, 1700f, 1f)]
    [InlineData(0f, 10f, true, 900f, 4f)]
    [InlineData(-1f, 1f, false, 960f, 0f)]
    public void Pressing_and_dragging_set_the_value_under_the_pointer(float min, float max, bool whole, float x, float expected)
    {
        using var ui = new UiFixture();
        var slider = Build(ui);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Starting at the maximum keeps the rows that expect 0 from passing on an untouched
        // slider.
        slider.SetValueWithoutNotify(max);

        ui.Pointer.Down(1400, 540);
        ui.Pointer.Move(x, 900);
        ui.Pointer.Up(x, 900);

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Value_changes_notify_once_each_and_move_the_fill_and_handle()
    {
        using var ui = new UiFixture();
        var slider = Build(ui);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.OnPress.AddListener(() => seen.Add(-1f));

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.25f);
        ui.Host.SetSlider("Canvas/Music", 0.75f);

        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(0.75f, slider.HandleRect.AnchorMax.X, 4);
        ui.Pointer.Tap(1460, 540);

        // The repeated 0.5 is silent, 7 arrives clamped to 1, and 0.25 is missing because it was
        // set without notice. The host call and the tap each raise the press, logged as -1, before
        // their value.
        Assert.Equal([0.5f, 1f, -1f, 0.75f, -1f, 1f], seen);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer_and_the_host()
    {
        using var ui = new UiFixture();
        var slider = Build(ui);
        slider.Interactable = false;

        ui.Pointer.Down(1400, 540);
        ui.Pointer.Up(1400, 540);

        Assert.Equal(0f, slider.Value);
        Assert.Throws<InvalidOperationException>(() => ui.Host.SetSlider("Canvas/Music", 1f));
    }
}
