using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Ui;

namespace Haulage.Game.Flow;

/// <summary>
/// Builds the first-run profile canvas: a welcome card, then the country, driver and name screens, each reached
/// through the profile's loading panel; confirming the name leaves for the main menu.
/// </summary>
public static class ProfileCanvasBuilder
{
    private static readonly string[] Genders = ["Male", "Female", "Other"];

    public static GameObject Build(World world, Profile_Controller profile, MainScene menu, ProfileBadge badge)
    {
        var canvas = UiFactory.CreateCanvas(world, "ProfileCanvas", sortOrder: 10);
        var t = canvas.Transform;
        UiFactory.FullScreenCover(t, "Shade", new Color(10, 14, 22, 120));

        var welcome = FlowWidgets.Window(t, "Welcome", "Welcome, Driver!", new Vector2(1200, 640));
        UiFactory.RichLabel(welcome.Transform, "Message",
            "Before your first haul, set up your driver profile:\npick your <b>country</b>, your <b>driver</b> and your <b>name</b>.",
            UiAnchor.Center, new Vector2(0, 20), new Vector2(1040, 220));
        UiFactory.PrimaryButton(welcome.Transform, "Start", "Start", UiAnchor.Bottom, new Vector2(0, 50), () => Next(welcome, profile, 0));

        var country = BuildCountry(t, profile, badge);
        var avatar = BuildAvatar(t, profile, badge);
        var name = BuildName(t, profile, menu);
        profile.panels = [country, avatar, name];

        var loading = FlowWidgets.LoadingCover(t, "ProfileLoading", loadingTime: null);
        loading.SetActive(false);
        profile.lioadingpanel = loading;
        return canvas.GameObject;
    }

    private static void Next(GameObject screen, Profile_Controller profile, int index)
    {
        screen.SetActive(false);
        profile.loading(index);
    }

    private static GameObject BuildCountry(Transform canvas, Profile_Controller profile, ProfileBadge badge)
    {
        var screen = FlowWidgets.Window(canvas, "CountryScreen", "Choose Your Country", new Vector2(1580, 880));
        var t = screen.Transform;
        var grid = UiFactory.Group(t, "Flags", UiAnchor.Center, new Vector2(-260, 10), new Vector2(1000, 420)).Transform;
        var preview = PreviewFrame(t, "Preview", new Vector2(525, 40), new Vector2(420, 280), "Tap a flag");
        var highlights = new GameObject[FlagArt.Count];
        var previews = new GameObject[FlagArt.Count];
        for (var n = 0; n < FlagArt.Count; n++)
        {
            var index = n;
            var offset = new Vector2((n % 4 - 1.5f) * 250f, n < 4 ? 100f : -100f);
            var tile = FlowWidgets.ArtTile(grid, "Flag" + n, offset, new Vector2(225, 150),
                art => FlagArt.Draw(art.GameObject.World, art, index), () =>
                {
                    profile.Country_Selection(index);
                    badge.ShowFlag(index);
                });
            tile.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            highlights[n] = FlowWidgets.SelectionHighlight(tile.Transform);
            previews[n] = PreviewItem(preview, "Flag" + n, FlagArt.NameOf(n), art => FlagArt.Draw(art.GameObject.World, art, index));
        }
        profile.CountryGreenImg = highlights;
        profile.Show_Country_Image = previews;
        UiFactory.PrimaryButton(t, "Next", "Next", UiAnchor.Bottom, new Vector2(0, 40), () => Next(screen, profile, 1));
        screen.SetActive(false);
        return screen;
    }

    private static GameObject BuildAvatar(Transform canvas, Profile_Controller profile, ProfileBadge badge)
    {
        var screen = FlowWidgets.Window(canvas, "AvatarScreen", "Choose Your Driver", new Vector2(1580, 880));
        var t = screen.Transform;
        var grid = UiFactory.Group(t, "Avatars", UiAnchor.Center, new Vector2(-260, 10), new Vector2(1000, 480)).Transform;
        var preview = PreviewFrame(t, "Preview", new Vector2(525, 40), new Vector2(340, 340), "Tap a driver");
        var highlights = new GameObject[AvatarArt.Count];
        var previews = new GameObject[AvatarArt.Count];
        for (var n = 0; n < AvatarArt.Count; n++)
        {
            var index = n;
            var offset = new Vector2((n % 3 - 1f) * 250f, n < 3 ? 115f : -115f);
            var tile = FlowWidgets.ArtTile(grid, "Avatar" + n, offset, new Vector2(210, 210),
                art => AvatarArt.Draw(art.GameObject.World, art, index), () =>
                {
                    profile.ProfileSelection(index);
                    badge.ShowAvatar(index);
                });
            tile.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            highlights[n] = FlowWidgets.SelectionHighlight(tile.Transform);
            previews[n] = PreviewItem(preview, "Avatar" + n, "Driver " + (n + 1), art => AvatarArt.Draw(art.GameObject.World, art, index));
        }
        profile.ProfileGreenImg = highlights;
        profile.Show_Profile_Image = previews;
        UiFactory.PrimaryButton(t, "Next", "Next", UiAnchor.Bottom, new Vector2(0, 40), () => Next(screen, profile, 2));
        screen.SetActive(false);
        return screen;
    }

    private static GameObject BuildName(Transform canvas, Profile_Controller profile, MainScene menu)
    {
        var screen = FlowWidgets.Window(canvas, "NameScreen", "Your Name", new Vector2(1300, 820));
        var t = screen.Transform;
        UiFactory.Label(t, "GenderLabel", "I am", UiAnchor.Center, new Vector2(0, 200), new Vector2(600, 70), UiStyle.BodySize, bold: true);
        var highlights = new GameObject[Genders.Length];
        for (var n = 0; n < Genders.Length; n++)
        {
            var index = n;
            var button = UiFactory.SecondaryButton(t, Genders[n], Genders[n], UiAnchor.Center, new Vector2((n - 1) * 400f, 95), () => profile.GenderSelection(index));
            button.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            highlights[n] = FlowWidgets.SelectionHighlight(button.Transform);
        }
        profile.Gender_Green_Img = highlights;

        UiFactory.Label(t, "NameLabel", "Name", UiAnchor.Center, new Vector2(0, -20), new Vector2(600, 70), UiStyle.BodySize, bold: true);
        var field = UiFactory.InputField(t, "NameField", "Type your name", UiAnchor.Center, new Vector2(0, -110), characterLimit: 16);
        field.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        profile.nameInputField = field;
        UiFactory.PrimaryButton(t, "Confirm", "Confirm", UiAnchor.Bottom, new Vector2(0, 40), () =>
        {
            profile.GetPlayerName();
            menu.profile_canvas.SetActive(false);
            menu.MainMenuPanel.SetActive(true);
        });
        screen.SetActive(false);
        return screen;
    }

    private static Transform PreviewFrame(Transform screen, string name, Vector2 offset, Vector2 size, string hint)
    {
        var frame = UiFactory.Panel(screen, name, UiAnchor.Center, offset, size);
        frame.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        frame.Color = new Color(255, 255, 255, 18);
        UiFactory.Label(frame.Transform, "Hint", hint, UiAnchor.Center, Vector2.Zero, new Vector2(size.X, 80), UiStyle.BodySize).Color = UiStyle.TextDim;
        return frame.Transform;
    }

    private static GameObject PreviewItem(Transform frame, string name, string caption, Action<Transform> draw)
    {
        var item = FlowWidgets.Layer(frame, name);
        var art = FlowWidgets.Layer(item.Transform, "Art");
        art.GetComponent<RectTransform>()!.Stretch(14f);
        draw(art.Transform);
        UiFactory.Label(item.Transform, "Caption", caption, UiAnchor.Bottom, new Vector2(0, -90), new Vector2(500, 70), UiStyle.HeadingSize, bold: true);
        item.SetActive(false);
        return item;
    }
}
