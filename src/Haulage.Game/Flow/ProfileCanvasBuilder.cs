/*
 * Builds the whole profile canvas once, up front, and hands its parts to the profile controller
 * and the badge, which run it afterwards. Each picker screen yields highlight and preview arrays
 * that the controller walks by item index, so a tap can mark one item. Moving on hides the current
 * screen and asks the controller to load a panel by number; after its loading delay it shows that
 * entry of the panels array. Confirming the name stores it, ends any edit and swaps the canvas for
 * the main menu.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Ui;

namespace Haulage.Game.Flow;

/// <summary>
/// Builds the first-run profile canvas: a welcome card, then the country, driver and name screens, each reached
/// through the profile's loading panel; confirming the name leaves for the main menu. Opened again from the badge,
/// each screen also has a Back button that returns to the menu with nothing changed.
/// </summary>
public static class ProfileCanvasBuilder
{
    /// <summary>
    /// The position here is the number stored for the gender, so reordering the names would change
    /// what an existing saved choice means.
    /// </summary>
    private static readonly string[] Genders = ["Male", "Female", "Other"];

    /// <summary>
    /// Fills the screen fields of the profile and the badge's Back buttons, but not the profile's
    /// main-menu name label, which confirming the name also needs. The menu's panels are read only
    /// when Confirm is pressed, so they may be set after this returns.
    /// </summary>
    public static GameObject Build(World world, Profile_Controller profile, MainScene menu, ProfileBadge badge)
    {
        var canvas = UiFactory.CreateCanvas(world, "ProfileCanvas", sortOrder: 10);
        var t = canvas.Transform;
        UiFactory.FullScreenCover(t, "Shade", new Color(10, 14, 22, 120));

        // The badge finds this card by the name "Welcome" to hide it when an edit opens; under
        // another name it would silently stay on show.
        var welcome = FlowWidgets.Window(t, "Welcome", "Welcome, Driver!", new Vector2(1200, 640));
        UiFactory.RichLabel(welcome.Transform, "Message",
            "Before your first haul, set up your driver profile:\npick your <b>country</b>, your <b>driver</b> and your <b>name</b>.",
            UiAnchor.Center, new Vector2(0, 20), new Vector2(1040, 220));
        // The panels are assigned further down, which is fine because the controller reads them
        // only after the tap.
        UiFactory.PrimaryButton(welcome.Transform, "Start", "Start", UiAnchor.Bottom, new Vector2(0, 50), () => Next(welcome, profile, 0));

        var country = BuildCountry(t, profile, badge);
        var avatar = BuildAvatar(t, profile, badge);
        var name = BuildName(t, profile, menu, badge);
        // The order is a contract: 0, 1 and 2 are the numbers passed to the loading step, and the
        // controller also picks the interstitial switch by them.
        profile.panels = [country, avatar, name];
        badge.BackButtons = [BackButton(country, badge), BackButton(avatar, badge), BackButton(name, badge)];

        var loading = FlowWidgets.LoadingCover(t, "ProfileLoading", loadingTime: null);
        loading.SetActive(false);
        // The controller shows this for 0.5 seconds, tries an ad, waits 3 more, then hides it and
        // opens the panel, about 3.5 seconds in all.
        profile.lioadingpanel = loading;
        return canvas.GameObject;
    }

    /// <summary>The way back to the menu of a screen opened from the badge; hidden on the first run.</summary>
    private static GameObject BackButton(GameObject screen, ProfileBadge badge)
    {
        var back = UiFactory.SecondaryButton(screen.Transform, "Back", "Back", UiAnchor.BottomLeft, new Vector2(60, 48), badge.Cancel).GameObject;
        // Only the badge's edit turns the buttons on, so on a first run they stay hidden.
        back.SetActive(false);
        return back;
    }

    /// <summary>
    /// The screen must be hidden here because the loading step only shows the target panel and
    /// leaves the previous one alone. The index must exist in the profile's panels.
    /// </summary>
    private static void Next(GameObject screen, Profile_Controller profile, int index)
    {
        screen.SetActive(false);
        profile.loading(index);
    }

    private static GameObject BuildCountry(Transform canvas, Profile_Controller profile, ProfileBadge badge)
    {
        var picker = new Picker("CountryScreen", "Choose Your Country", "Flags", new Vector2(1000, 420),
            new Vector2(420, 280), "Tap a flag", "Flag", FlagArt.Count, Columns: 4, RowOffset: 100f, new Vector2(225, 150),
            FlagArt.NameOf, FlagArt.Draw, index =>
            {
                // Saved at the tap, not at the end, which is why the badge keeps the earlier
                // values and restores them on cancel.
                profile.Country_Selection(index);
                badge.ShowFlag(index);
            }, NextScreen: 1);
        var screen = BuildPicker(canvas, profile, picker, out var highlights, out var previews);
        profile.CountryGreenImg = highlights;
        profile.Show_Country_Image = previews;
        return screen;
    }

    private static GameObject BuildAvatar(Transform canvas, Profile_Controller profile, ProfileBadge badge)
    {
        // Captions count from 1 while the stored index counts from 0: index 0 reads "Driver 1".
        var picker = new Picker("AvatarScreen", "Choose Your Driver", "Avatars", new Vector2(1000, 480),
            new Vector2(340, 340), "Tap a driver", "Avatar", AvatarArt.Count, Columns: 3, RowOffset: 115f, new Vector2(210, 210),
            n => "Driver " + (n + 1), AvatarArt.Draw, index =>
            {
                profile.ProfileSelection(index);
                badge.ShowAvatar(index);
            }, NextScreen: 2);
        var screen = BuildPicker(canvas, profile, picker, out var highlights, out var previews);
        profile.ProfileGreenImg = highlights;
        profile.Show_Profile_Image = previews;
        return screen;
    }

    /// <summary>
    /// One picker screen: a two-row grid of art tiles, each with its selection highlight, a preview frame that
    /// shows the picked item large with its caption, and a Next button that moves on through the loading panel.
    /// </summary>
    private static GameObject BuildPicker(Transform canvas, Profile_Controller profile, Picker picker,
        out GameObject[] highlights, out GameObject[] previews)
    {
        var screen = FlowWidgets.Window(canvas, picker.Screen, picker.Title, new Vector2(1580, 880));
        var t = screen.Transform;
        var grid = UiFactory.Group(t, picker.Grid, UiAnchor.Center, new Vector2(-260, 10), picker.GridSize).Transform;
        var preview = PreviewFrame(t, "Preview", new Vector2(525, 40), picker.PreviewSize, picker.Hint);
        highlights = new GameObject[picker.Count];
        previews = new GameObject[picker.Count];
        // Centres the columns on zero: 4 columns give 1.5 and x offsets -375, -125, 125, 375; 3
        // columns give 1 and -250, 0, 250.
        var centre = (picker.Columns - 1) / 2f;
        for (var n = 0; n < picker.Count; n++)
        {
            // The lambdas need their own copy: the loop variable is shared, so after the loop
            // every tile would select the item count.
            var index = n;
            // Only two rows exist, so a count above twice the columns would stack tiles on the
            // second row. With 4 columns, item 5 lands at x -125 in the lower row.
            var offset = new Vector2((n % picker.Columns - centre) * 250f, n < picker.Columns ? picker.RowOffset : -picker.RowOffset);
            Action<Transform> draw = art => picker.Draw(art.GameObject.World, art, index);
            var tile = FlowWidgets.ArtTile(grid, picker.Item + n, offset, picker.TileSize, draw, () => picker.Select(index));
            tile.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            // The controller looks for the tile's button on the highlight's parent to disable the
            // chosen one, so the highlight has to sit directly under the tile.
            highlights[n] = FlowWidgets.SelectionHighlight(tile.Transform);
            previews[n] = PreviewItem(preview, picker.Item + n, picker.Caption(n), draw);
        }
        // No pick is required: moving on without one leaves the stored choice as it was.
        UiFactory.PrimaryButton(t, "Next", "Next", UiAnchor.Bottom, new Vector2(0, 40), () => Next(screen, profile, picker.NextScreen));
        screen.SetActive(false);
        return screen;
    }

    private static GameObject BuildName(Transform canvas, Profile_Controller profile, MainScene menu, ProfileBadge badge)
    {
        var screen = FlowWidgets.Window(canvas, "NameScreen", "Your Name", new Vector2(1300, 820));
        var t = screen.Transform;
        UiFactory.Label(t, "GenderLabel", "I am", UiAnchor.Center, new Vector2(0, 200), new Vector2(600, 70), UiStyle.BodySize, bold: true);
        var highlights = new GameObject[Genders.Length];
        for (var n = 0; n < Genders.Length; n++)
        {
            var index = n;
            // Subtracting 1 centres exactly three buttons, at -400, 0 and 400; another gender
            // would need a new offset.
            var button = UiFactory.SecondaryButton(t, Genders[n], Genders[n], UiAnchor.Center, new Vector2((n - 1) * 400f, 95), () =>
            {
                // This only moves the highlight; the badge call after it does the storing.
                profile.GenderSelection(index);
                badge.RememberGender(index);
            });
            button.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            highlights[n] = FlowWidgets.SelectionHighlight(button.Transform);
        }
        profile.Gender_Green_Img = highlights;

        UiFactory.Label(t, "NameLabel", "Name", UiAnchor.Center, new Vector2(0, -20), new Vector2(600, 70), UiStyle.BodySize, bold: true);
        var field = UiFactory.InputField(t, "NameField", "Type your name", UiAnchor.Center, new Vector2(0, -110), characterLimit: 16);
        field.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The badge writes a stored name into this field when it starts, so it has to be set
        // before then.
        profile.nameInputField = field;
        // A character that no font on this machine can draw is left out, and the player is told so under the field.
        var refused = UiFactory.Label(t, "Refused", "", UiAnchor.Center, new Vector2(0, -190), new Vector2(1100, 60), UiStyle.SmallSize);
        refused.Color = UiStyle.Gold;
        field.OnRefused.AddListener(character => refused.Text = RefusedNotice(character));
        // The notice stays until the text next changes.
        field.OnValueChanged.AddListener(_ => refused.Text = "");
        UiFactory.PrimaryButton(t, "Confirm", "Confirm", UiAnchor.Bottom, new Vector2(0, 40), () =>
        {
            profile.GetPlayerName();
            // Ends the edit, so a later cancel returns early instead of restoring the old choices.
            badge.Done();
            menu.profile_canvas.SetActive(false);
            menu.MainMenuPanel.SetActive(true);
        });
        screen.SetActive(false);
        return screen;
    }

    /// <summary>What the name screen says when it leaves out a character that no font here can draw.</summary>
    public static string RefusedNotice(string character) => $"\"{character}\" cannot be shown on this computer, so it was left out.";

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
        // Hidden until the controller's selection shows the one whose index matches.
        item.SetActive(false);
        return item;
    }

    /// <summary>What sets one picker screen apart: its names, sizes, grid shape, art and what a tap selects.</summary>
    private sealed record Picker(string Screen, string Title, string Grid, Vector2 GridSize, Vector2 PreviewSize,
        string Hint, string Item, int Count, int Columns, float RowOffset, Vector2 TileSize, Func<int, string> Caption,
        Action<World, Transform, int> Draw, Action<int> Select, int NextScreen);
}
