/*
 * Builds small screens with UiFactory inside a headless host and works them as a player would, by
 * path. The first test creates one of most kinds of control, drives them, and reads the results
 * from a shared log and from the components. The second puts a full-screen cover on a higher
 * canvas and expects the button below to refuse a click.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.UI;
using Haulage.Game.Ui;

namespace Haulage.Game.Tests.Ui;

public sealed class UiFactoryTests
{
    [Fact]
    public void A_screen_built_from_the_factory_works_through_the_host()
    {
        // The callbacks append here, so the list shows both which controls fired and in what
        // order.
        var log = new List<string>();
        using var host = new HeadlessHost([new SceneDefinition("menu", world =>
        {
            var canvas = UiFactory.CreateCanvas(world, "MenuCanvas");
            var panel = UiFactory.Panel(canvas.Transform, "Settings", UiAnchor.Center, Vector2.Zero, new Vector2(1200, 800));
            UiFactory.Title(panel.Transform, "SETTINGS");
            UiFactory.PrimaryButton(panel.Transform, "Save", "SAVE", UiAnchor.Bottom, new Vector2(0, 40), () => log.Add("save"));
            UiFactory.IconButton(panel.Transform, "Close", ImageShape.Close, UiAnchor.TopRight, new Vector2(-20, -20), onClick: () => log.Add("close"));
            // The listener is added after the slider has its starting value, so 0.5 is not logged
            // and only the later change to 0.25 is.
            UiFactory.Slider(panel.Transform, "Music", UiAnchor.Center, new Vector2(0, 100), value: 0.5f).OnValueChanged.AddListener(v => log.Add($"music {v}"));
            // With a limit of 3, typing "Jonas" below leaves "Jon".
            UiFactory.InputField(panel.Transform, "Name", "Your name", UiAnchor.Center, new Vector2(0, -60), characterLimit: 3);
            // The returned image is the bar's moving part, found again below as Loading/Fill.
            UiFactory.ProgressBar(panel.Transform, "Loading", UiAnchor.Center, new Vector2(0, -180)).FillAmount = 0.4f;
            UiFactory.IconButton(canvas.Transform, "Gas", ImageShape.Pedal, UiAnchor.BottomRight, new Vector2(-40, 40), UiStyle.DrivingButtonSize);
        })]);
        host.Start(0);
        host.RunFrame();

        host.Click("MenuCanvas/Settings/Save");
        host.Click("MenuCanvas/Settings/Close");
        host.SetSlider("MenuCanvas/Settings/Music", 0.25f);
        host.TypeText("MenuCanvas/Settings/Name", "Jonas");
        // A press with no release, so the button still counts as pressed when it is checked below.
        host.Press("MenuCanvas/Gas");

        Assert.Equal(["save", "close", "music 0.25"], log);
        Assert.Equal("SAVE", host.ReadLabel("MenuCanvas/Settings/Save"));
        Assert.Equal("Jon", host.ReadLabel("MenuCanvas/Settings/Name"));
        Assert.True(host.Find("MenuCanvas/Gas")!.GetComponent<Button>()!.IsPressed);
        Assert.True(host.Find("MenuCanvas/Gas")!.GetComponent<RectTransform>()!.Width >= 96f);
        Assert.Equal(0.4f, host.Find("MenuCanvas/Settings/Loading/Fill")!.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_full_screen_cover_takes_every_tap_from_the_screen_below()
    {
        using var host = new HeadlessHost([new SceneDefinition("menu", world =>
        {
            var canvas = UiFactory.CreateCanvas(world, "Canvas");
            UiFactory.PrimaryButton(canvas.Transform, "Play", "PLAY", UiAnchor.Center, Vector2.Zero);
            // Hidden at first, with sort order 10 to lie above the first canvas once it is shown.
            UiFactory.CreateCanvas(world, "Loading", sortOrder: 10).GameObject.SetActive(false);
            UiFactory.FullScreenCover(world.Find("Loading")!.Transform, "Cover", UiStyle.Cover);
        })]);
        host.Start(0);

        // This click must succeed while the cover is hidden. It shows that the button works, so
        // the exception below can be put down to the cover.
        host.Click("Canvas/Play");
        host.Find("Loading")!.SetActive(true);

        Assert.Throws<InvalidOperationException>(() => host.Click("Canvas/Play"));
    }
}
