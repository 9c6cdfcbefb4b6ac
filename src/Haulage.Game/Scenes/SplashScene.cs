using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Ui;

namespace Haulage.Game.Scenes;

/// <summary>
/// The splash: the road backdrop, the privacy-policy panel for the very first start, and the game's name with the
/// loading bar that runs for the four seconds before the menu.
/// </summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        MenuBackdrop.Build(world);
        var canvas = UiFactory.CreateCanvas(world, "SplashCanvas").Transform;
        var splash = world.CreateObject("Splash").AddComponent<SplashScript>();

        var privacy = FlowWidgets.Modal(canvas, "PrivacyPanel", "Privacy Policy", new Vector2(1180, 700), out var dialog);
        UiFactory.RichLabel(dialog, "Message",
            "Welcome to <b>Haulage</b>! Your progress is kept on this computer, and the game shows test adverts " +
            "between screens. Please read our privacy policy and accept it to start driving.",
            UiAnchor.Center, new Vector2(0, 30), new Vector2(1000, 260));
        UiFactory.SecondaryButton(dialog, "ReadPolicy", "Read Policy", UiAnchor.Bottom, new Vector2(-230, 68), splash.pp);
        UiFactory.PrimaryButton(dialog, "Accept", "Accept", UiAnchor.Bottom, new Vector2(230, 60), splash.accept);
        privacy.SetActive(false);

        // The game's name shows with the loading bar only: on the first start the privacy panel stands alone.
        var loading = FlowWidgets.Layer(canvas, "Loading");
        GameTitle.Build(loading.Transform, new Vector2(0, -150));
        var progress = UiFactory.Group(loading.Transform, "Progress", UiAnchor.Bottom, new Vector2(0, 110), new Vector2(1000, 200)).Transform;
        var bar = UiFactory.ProgressBar(progress, "Bar", UiAnchor.Center, new Vector2(0, -10));
        var percent = UiFactory.Label(progress, "Percent", "0%", UiAnchor.Center, new Vector2(0, 60), new Vector2(400, 70), UiStyle.BodySize, bold: true);
        var fake = loading.AddComponent<FakeLoading>();
        fake.progressBar = bar;
        fake.percentageText = percent;
        fake.loadingTime = 4f;
        loading.SetActive(false);

        splash.privcypnl = privacy;
        splash.loading = loading;
    }
}
