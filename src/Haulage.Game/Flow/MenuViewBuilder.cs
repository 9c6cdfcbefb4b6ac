using System.Globalization;
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Map;
using Haulage.Game.Ui;

namespace Haulage.Game.Flow;

/// <summary>
/// Builds the main-menu view on the menu canvas and wires it to the menu's components: the top bar with the
/// player and the coins, the menu buttons, the links, and the settings, quit, mode, level and loading panels.
/// </summary>
public static class MenuViewBuilder
{
    private static readonly Color LevelOpen = new(60, 150, 96);
    private static readonly Color LockCover = new(16, 20, 28, 215);

    /// <summary>Height of the settings' shadows row from the dialog's centre, above the dialog's bottom buttons.</summary>
    private const float ShadowsRow = -182f;

    /// <summary>Builds the view; returns the player's badge, which the profile screens keep up to date.</summary>
    public static ProfileBadge Build(Transform canvas, MainScene menu, AudioSystem audio, Randomhorn horn, Profile_Controller profile)
    {
        var view = FlowWidgets.Layer(canvas, "MainMenuPanel");
        var t = view.Transform;
        menu.MainMenuPanel = view;

        var badge = BuildTopBar(t, menu, horn, profile);
        GameTitle.Build(t, new Vector2(-220, -40), UiAnchor.TopLeft);

        var panel = UiFactory.Panel(t, "MenuPanel", UiAnchor.TopLeft, new Vector2(50, -290), new Vector2(560, 440)).Transform;
        UiFactory.PrimaryButton(panel, "Play", "Play", UiAnchor.Top, new Vector2(0, -36), menu.play);
        UiFactory.SecondaryButton(panel, "Settings", "Settings", UiAnchor.Top, new Vector2(0, -182), menu.setting);
        UiFactory.SecondaryButton(panel, "Quit", "Quit", UiAnchor.Top, new Vector2(0, -308), menu.exit);
        menu.menupanel = panel.GameObject;

        BuildLinks(t, menu);
        menu.settingpannel = BuildSettings(t, menu, audio);
        menu.exitpnl = BuildQuit(t, menu);
        menu.Modepanel = BuildMode(t, menu);
        menu.levelpanel = BuildLevels(t, menu, LevelDataLoader.Of(canvas.GameObject.World).Missions.Count);
        // The mode and level transitions take 3.5 seconds: their bars reach 100% as the next screen shows.
        var loading = FlowWidgets.LoadingCover(t, "LoadingPanel", 3.5f);
        loading.SetActive(false);
        menu.loadingpanel = loading;
        return badge;
    }

    private static ProfileBadge BuildTopBar(Transform view, MainScene menu, Randomhorn horn, Profile_Controller profile)
    {
        var player = UiFactory.Panel(view, "Player", UiAnchor.TopRight, new Vector2(-40, -40), new Vector2(600, 130)).Transform;
        var avatar = UiFactory.Group(player, "Avatar", UiAnchor.Left, new Vector2(18, 0), new Vector2(100, 100));
        var pictures = Pictures(avatar.Transform, "Avatar", AvatarArt.Count, AvatarArt.Draw);
        pictures[0].SetActive(true);
        var name = UiFactory.Label(player, "Name", "Driver", UiAnchor.Left, new Vector2(140, 14), new Vector2(330, 70), UiStyle.HeadingSize, TextAlignment.Left, bold: true);
        UiFactory.Label(player, "Hint", "Tap to edit profile", UiAnchor.BottomLeft, new Vector2(142, 10), new Vector2(330, 36), UiStyle.SmallSize * 0.8f, TextAlignment.Left)
            .Color = UiStyle.TextDim;
        var flag = UiFactory.Group(player, "Flag", UiAnchor.Right, new Vector2(-24, 0), new Vector2(96, 64));
        var flags = Pictures(flag.Transform, "Flag", FlagArt.Count, FlagArt.Draw);
        profile.nameMainMenu = name;
        profile.MainMenuProfileImg = pictures;
        var badge = player.GameObject.AddComponent<ProfileBadge>();
        badge.NameLabel = name;
        badge.Avatars = pictures;
        badge.Flags = flags;
        badge.Profile = profile;
        badge.Menu = menu;
        player.GameObject.AddComponent<Button>().OnClick.AddListener(badge.Edit);

        var coins = UiFactory.Panel(view, "Coins", UiAnchor.TopRight, new Vector2(-40, -190), new Vector2(380, 130)).Transform;
        UiFactory.Icon(coins, "Icon", ImageShape.Coin, UiAnchor.Left, new Vector2(24, 0), 84f, UiStyle.Gold);
        menu.COINS = UiFactory.Label(coins, "Value", "0", UiAnchor.Right, new Vector2(-30, 0), new Vector2(250, 90), UiStyle.HeadingSize, TextAlignment.Right, bold: true);

        UiFactory.IconButton(view, "Horn", ImageShape.Horn, UiAnchor.TopRight, new Vector2(-480, -195), onClick: horn.playy);
        return badge;
    }

    /// <summary>One hidden picture per index under the parent, drawn by <paramref name="draw"/>.</summary>
    private static GameObject[] Pictures(Transform parent, string name, int count, Action<World, Transform, int> draw)
    {
        var pictures = new GameObject[count];
        for (var n = 0; n < count; n++)
        {
            pictures[n] = FlowWidgets.Layer(parent, name + n);
            draw(parent.GameObject.World, pictures[n].Transform, n);
            pictures[n].SetActive(false);
        }
        return pictures;
    }

    private static void BuildLinks(Transform view, MainScene menu)
    {
        var links = UiFactory.Group(view, "Links", UiAnchor.BottomLeft, new Vector2(40, 36), new Vector2(760, 160)).Transform;
        IconWithCaption(links, "RateUs", ImageShape.Star, "Rate Us", 0, menu.rateus);
        IconWithCaption(links, "Privacy", ImageShape.Info, "Privacy", 190, menu.pp);
        IconWithCaption(links, "MoreGames", ImageShape.Cart, "More Games", 380, menu.more);
        IconWithCaption(links, "ShowAds", ImageShape.Play, "Watch Ad", 570, menu.show_ads);

        var promoted = UiFactory.Group(view, "Promoted", UiAnchor.BottomRight, new Vector2(-40, 40), new Vector2(700, 150)).Transform;
        PromoTile(promoted, "TruckAd", "Crane Cargo", UiAnchor.Left, menu.truckAd);
        PromoTile(promoted, "Ad", "Mountain Roads", UiAnchor.Right, menu.Ad);
    }

    private static void IconWithCaption(Transform parent, string name, ImageShape icon, string caption, float x, Action onClick)
    {
        var button = UiFactory.IconButton(parent, name, icon, UiAnchor.TopLeft, new Vector2(x + 25, 0), 110f, onClick: onClick);
        // On a tag, so the caption reads over the road and its markings behind it.
        UiFactory.Tag(button.Transform, "Caption", caption, UiAnchor.Bottom, new Vector2(0, -50), UiStyle.SmallSize * 0.8f, 40f);
    }

    private static void PromoTile(Transform parent, string name, string title, Vector2 anchor, Action onClick)
    {
        var button = UiFactory.SecondaryButton(parent, name, title, anchor, Vector2.Zero, onClick);
        button.RectTransform.SizeDelta = new Vector2(330, 140);
        var caption = button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        caption.FontSize = UiStyle.BodySize;
        caption.Alignment = TextAlignment.Top;
        UiFactory.Label(button.Transform, "Badge", "FREE GAME", UiAnchor.Bottom, new Vector2(0, 14), new Vector2(300, 44), UiStyle.SmallSize * 0.8f, bold: true)
            .Color = UiStyle.Gold;
    }

    private static GameObject BuildSettings(Transform view, MainScene menu, AudioSystem audio)
    {
        var window = FlowWidgets.Modal(view, "SettingsPanel", "Settings", new Vector2(1100, 880), out var t);
        // Rows from the title down, each clear of the next: sliders, steering, shadows, then the two buttons.
        audio.Music = SliderRow(t, "Music", ImageShape.Music, "Music", 225, 0.7f);
        audio.Sound = SliderRow(t, "Sound", ImageShape.Sound, "Sound", 130, 1f);
        audio.Music.OnValueChanged.AddListener(_ => audio.Button(1));
        audio.Sound.OnValueChanged.AddListener(_ => audio.Button(2));
        // Each source also follows its slider directly, so a volume restored from the store is heard at once,
        // not only the volume of the slider that happens to be live.
        audio.Music.OnValueChanged.AddListener(volume => audio.MusicClip.Volume = volume);
        audio.Sound.OnValueChanged.AddListener(volume => audio.SoundClip.Volume = volume);

        UiFactory.Label(t, "SteeringLabel", "Steering", UiAnchor.Center, new Vector2(0, 50), new Vector2(800, 70), UiStyle.BodySize, bold: true);
        var marks = window.AddComponent<SteeringModeMarks>();
        marks.wheel = SteeringButton(t, "Steer", ImageShape.SteeringWheel, "Wheel", -220, menu.Steer);
        marks.buttons = SteeringButton(t, "Btns", ImageShape.ArrowLeft, "Buttons", 220, menu.Btns);
        var shadows = window.AddComponent<ShadowsSetting>();
        UiFactory.Label(t, "ShadowsLabel", "Shadows", UiAnchor.Center, new Vector2(-330, ShadowsRow), new Vector2(260, 70), UiStyle.BodySize, TextAlignment.Left, bold: true);
        shadows.on = ChoiceButton(t, "ShadowsOn", "On", 0, shadows.TurnOn);
        shadows.off = ChoiceButton(t, "ShadowsOff", "Off", 300, shadows.TurnOff);
        var privacy = window.AddComponent<PrivacyOptionsEntry>();
        UiFactory.SecondaryButton(t, "PrivacyOptions", "Privacy Options", UiAnchor.Bottom, new Vector2(-230, 44), privacy.Open);
        UiFactory.PrimaryButton(t, "Back", "Back", UiAnchor.Bottom, new Vector2(230, 36), menu.save);
        window.SetActive(false);
        return window;
    }

    private static Slider SliderRow(Transform parent, string name, ImageShape icon, string caption, float y, float value)
    {
        UiFactory.Icon(parent, name + "Icon", icon, UiAnchor.Center, new Vector2(-420, y), 76f);
        UiFactory.Label(parent, name + "Label", caption, UiAnchor.Center, new Vector2(-250, y), new Vector2(220, 70), UiStyle.BodySize, TextAlignment.Left, bold: true);
        return UiFactory.Slider(parent, name + "Slider", UiAnchor.Center, new Vector2(170, y), value);
    }

    /// <summary>A steering-mode button; returns the mark that shows while its mode is the chosen one.</summary>
    private static GameObject SteeringButton(Transform parent, string name, ImageShape icon, string caption, float x, Action onClick)
    {
        var button = UiFactory.SecondaryButton(parent, name, caption, UiAnchor.Center, new Vector2(x, -45), onClick);
        button.Transform.Find("Text")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(36, 0);
        UiFactory.Icon(button.Transform, "Icon", icon, UiAnchor.Left, new Vector2(34, 0), 64f);
        return FlowWidgets.SelectionHighlight(button.Transform);
    }

    /// <summary>A narrow button of a two-way choice on the shadows row; returns the mark shown while it is the one chosen.</summary>
    private static GameObject ChoiceButton(Transform parent, string name, string caption, float x, Action onClick)
    {
        var button = UiFactory.SecondaryButton(parent, name, caption, UiAnchor.Center, new Vector2(x, ShadowsRow), onClick);
        var rect = button.GameObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = rect.SizeDelta with { X = 260f };
        return FlowWidgets.SelectionHighlight(button.Transform);
    }

    private static GameObject BuildQuit(Transform view, MainScene menu)
    {
        var window = FlowWidgets.Modal(view, "QuitPanel", "Quit Haulage?", new Vector2(940, 480), out var t);
        var message = UiFactory.Label(t, "Message", QuitSaveStatus.Kept, UiAnchor.Center, new Vector2(0, 10), new Vector2(820, 80), UiStyle.BodySize);
        message.Color = UiStyle.TextDim;
        message.GameObject.AddComponent<QuitSaveStatus>();
        UiFactory.SecondaryButton(t, "Yes", "Yes", UiAnchor.Bottom, new Vector2(-220, 58), menu.yes);
        UiFactory.PrimaryButton(t, "No", "No", UiAnchor.Bottom, new Vector2(220, 50), menu.no);
        window.SetActive(false);
        return window;
    }

    private static GameObject BuildMode(Transform view, MainScene menu)
    {
        var window = FlowWidgets.Modal(view, "ModePanel", "Select Mode", new Vector2(1200, 700), out var t);
        FlowWidgets.CardButton(t, "Cargo", ImageShape.Flag, "Cargo Delivery", "Ten missions across the valley", new Vector2(0, 20), new Vector2(860, 280), menu.mode);
        UiFactory.SecondaryButton(t, "Back", "Back", UiAnchor.Bottom, new Vector2(0, 40), menu.modeback);
        window.SetActive(false);
        return window;
    }

    /// <summary>One level button per mission of the level data, laid out by <see cref="LevelGrid"/>.</summary>
    private static GameObject BuildLevels(Transform view, MainScene menu, int levelCount)
    {
        var window = FlowWidgets.Modal(view, "LevelPanel", "Select Level", new Vector2(1500, 880), out var t);
        var grid = UiFactory.Group(t, "Levels", UiAnchor.Center, new Vector2(0, 10), new Vector2(1300, 500)).Transform;
        var buttons = new GameObject[levelCount];
        for (var k = 0; k < levelCount; k++)
        {
            var slot = k;
            buttons[k] = LevelButton(grid, k, LevelGrid.Offset(k), () => menu.levels(slot));
        }
        menu.Levels = buttons;
        if (LevelGrid.PageCount(levelCount) > 1) AddPages(t, grid.GameObject, buttons);
        UiFactory.SecondaryButton(t, "Back", "Back", UiAnchor.Bottom, new Vector2(0, 40), menu.LVLback);
        window.SetActive(false);
        // Added while hidden, so it marks the level reached each time the panel opens, not when the menu is built.
        window.AddComponent<LevelLock>();
        return window;
    }

    private static void AddPages(Transform dialog, GameObject grid, GameObject[] buttons)
    {
        var pages = grid.AddComponent<LevelPages>();
        pages.Buttons = buttons;
        // Beside the outer columns, clear of the tiles and inside the dialog; touch-sized.
        const float size = 96f;
        var side = LevelGrid.HalfWidth + 12f + size / 2f;
        pages.PreviousButton = UiFactory.IconButton(dialog, "PreviousLevels", ImageShape.ArrowLeft, UiAnchor.Center, new Vector2(-side, 10),
            size, onClick: pages.PreviousPage).GameObject;
        pages.NextButton = UiFactory.IconButton(dialog, "NextLevels", ImageShape.ArrowRight, UiAnchor.Center, new Vector2(side, 10),
            size, onClick: pages.NextPage).GameObject;
    }

    /// <summary>
    /// A level tile: its face and number sit on the button's own object, so that its first child, the lock cover,
    /// draws over them; the cover takes the tap, so a locked level cannot be opened.
    /// </summary>
    private static GameObject LevelButton(Transform grid, int index, Vector2 offset, Action onClick)
    {
        var obj = UiFactory.Group(grid, "Level" + (index + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.Center, offset, new Vector2(LevelGrid.TileSize, LevelGrid.TileSize));
        obj.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var face = obj.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = UiStyle.ButtonRadius;
        face.Color = LevelOpen;
        face.OutlineColor = UiStyle.PanelOutline;
        face.OutlineThickness = UiStyle.OutlineThickness;
        TileText(obj.AddComponent<Label>(), (index + 1).ToString(CultureInfo.InvariantCulture), 104f, TextAlignment.Center);
        TileText(obj.AddComponent<Label>(), "LEVEL", UiStyle.SmallSize, TextAlignment.Top);
        obj.AddComponent<Button>().OnClick.AddListener(onClick);

        var lockCover = obj.World.CreateObject("Lock", obj.Transform);
        lockCover.AddComponent<RectTransform>().Stretch();
        var cover = lockCover.AddComponent<Image>();
        cover.Shape = ImageShape.RoundedRectangle;
        cover.CornerRadius = UiStyle.ButtonRadius;
        cover.Color = LockCover;
        lockCover.AddComponent<Button>();
        // In the tile's corner, clear of the level's number, which stays readable under the dimmed cover.
        UiFactory.Icon(lockCover.Transform, "Icon", ImageShape.Lock, UiAnchor.BottomRight, new Vector2(-16, 16), 56f, UiStyle.Gold);
        lockCover.SetActive(index > 0);
        return obj;
    }

    private static void TileText(Label label, string text, float size, TextAlignment alignment)
    {
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = true;
        label.Shadow = true;
        label.Color = UiStyle.Text;
    }
}
