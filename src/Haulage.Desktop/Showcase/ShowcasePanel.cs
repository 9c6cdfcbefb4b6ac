/*
 * Fills a world with one canvas holding two groups: a panel of sample controls and a row of icons.
 * UiFactory makes each element under the transform it is given. Two callbacks outlive Build and
 * keep the labels they write to: the slider updates the volume text, the button its press count.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Ui;

namespace Haulage.Desktop.Showcase;

/// <summary>The showcase's UI: a panel with a title, a label, a button, a slider, a progress bar and a row of icons.</summary>
public static class ShowcasePanel
{
    private static readonly ImageShape[] Icons =
    [
        ImageShape.Play, ImageShape.Pause, ImageShape.Home, ImageShape.Restart, ImageShape.Next, ImageShape.Gear,
        ImageShape.Star, ImageShape.Coin, ImageShape.Fuel, ImageShape.Lock, ImageShape.Sound, ImageShape.SoundOff,
        ImageShape.Music, ImageShape.SteeringWheel, ImageShape.Horn, ImageShape.Brake, ImageShape.Pedal, ImageShape.Camera,
        ImageShape.Flag, ImageShape.User, ImageShape.Cart, ImageShape.Info, ImageShape.Check, ImageShape.Close,
        ImageShape.Back, ImageShape.ArrowLeft, ImageShape.ArrowRight, ImageShape.ArrowUp, ImageShape.ArrowDown,
    ];

    public static void Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "ShowcaseCanvas");
        var panel = UiFactory.Panel(canvas.Transform, "Panel", UiAnchor.Left, new Vector2(60, 40), new Vector2(700, 760));
        UiFactory.Title(panel.Transform, "Haulage showcase");
        var volume = UiFactory.Label(panel.Transform, "Volume", "Volume 70 %", UiAnchor.Top, new Vector2(0, -170), new Vector2(600, 60));
        // The listener is added after the slider has its value, so the label's first text, 70 %,
        // is written by hand and must be changed together with 0.7.
        var slider = UiFactory.Slider(panel.Transform, "Slider", UiAnchor.Top, new Vector2(0, -250), value: 0.7f);
        slider.OnValueChanged.AddListener(v => volume.Text = $"Volume {MathF.Round(v * 100)} %");
        var bar = UiFactory.ProgressBar(panel.Transform, "Fuel", UiAnchor.Top, new Vector2(0, -350), new Vector2(600, 40));
        bar.FillAmount = 0.6f;
        UiFactory.Label(panel.Transform, "Text", "Déjà vu: 300 coins · €4.50 ✓", UiAnchor.Top, new Vector2(0, -410), new Vector2(640, 60), bold: true);
        // The button's callback captures this local, so the count lives on after Build returns,
        // and each call of Build starts a new one.
        var pressed = 0;
        var caption = UiFactory.Label(panel.Transform, "Presses", "Not pressed yet", UiAnchor.Bottom, new Vector2(0, 190), new Vector2(600, 50), 30f);
        UiFactory.PrimaryButton(panel.Transform, "Start", "START", UiAnchor.Bottom, new Vector2(0, 50),
            () => caption.Text = $"Pressed {++pressed} times");

        var row = UiFactory.Group(canvas.Transform, "Icons", UiAnchor.Bottom, new Vector2(0, 24), new Vector2(1800, 130));
        for (var i = 0; i < Icons.Length; i++)
        {
            // The 870 is added back below, so an icon's offset is 10 + 60 × i: 10 for the first,
            // 1690 for the last of the 29.
            var x = -870f + i * 60f;
            UiFactory.Icon(row.Transform, Icons[i].ToString(), Icons[i], UiAnchor.Left, new Vector2(x + 870f + 10f, 30), 48f);
        }
        UiFactory.IconButton(row.Transform, "Pause", ImageShape.Pause, UiAnchor.Right, new Vector2(-20, 20), 110f);
    }
}
