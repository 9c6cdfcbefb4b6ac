/*
 * Checks the order of a button's events: one host click by path must reach the three listeners as
 * press, release, click, which a shared list records in arrival order.
 */
namespace Haulage.Engine.Tests.UI;

public sealed class ButtonDispatchTests
{
    [Fact]
    public void Click_through_the_host_raises_press_release_then_click()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = ui.Button(canvas, "Play");
        var calls = new List<string>();
        button.OnPress.AddListener(() => calls.Add("press"));
        button.OnRelease.AddListener(() => calls.Add("release"));
        button.OnClick.AddListener(() => calls.Add("click"));

        ui.Host.Click("Canvas/Play");

        Assert.Equal(["press", "release", "click"], calls);
    }
}
