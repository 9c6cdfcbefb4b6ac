using System.Globalization;
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Animation;
using Haulage.Engine.Audio;
using Haulage.Engine.UI;
using Haulage.Game.Audio;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Services.Ads;
using Haulage.Game.Ui;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>
/// Builds the level's screen in the game's style: the HUD (level number, speed, pause, steering mode, seat
/// belt), the driving controls, the start button, and the mission, pause, fuel, toll, delivered and completion
/// panels, each button wired to its level handler.
/// </summary>
public static class GameplayHud
{
    private static readonly Color BeltWebbing = new(150, 160, 178);
    private static readonly Color BuckleSteel = new(214, 220, 228);
    private static readonly Color BuckleSlot = new(28, 32, 42);

    /// <summary>Canvas units between a dialog beside the rectangle banner and the right edge of the screen.</summary>
    private const float RectangleMargin = 40f;

    /// <summary>Canvas units between the brake pedal and the right edge of the screen.</summary>
    private const float BrakeRight = 290f;

    public static HudObjects Build(World world, Gamemangr5 manager, TruckController truck, int levelIndex)
    {
        var canvas = UiFactory.CreateCanvas(world, "GameCanvas").Transform;
        var buttons = new Dictionary<string, Button>();
        Button Keep(string handler, Button button)
        {
            buttons[handler] = button;
            return button;
        }

        // Level badge and speed.
        var badge = UiFactory.Panel(canvas, "LevelBadge", UiAnchor.TopLeft, new Vector2(40f, -40f), new Vector2(230f, 120f)).Transform;
        UiFactory.Label(badge, "Caption", "LEVEL", UiAnchor.Top, new Vector2(0f, -10f), new Vector2(200f, 40f), UiStyle.SmallSize, bold: true).Color = UiStyle.TextDim;
        var levlno = UiFactory.Label(badge, "levlno", "", UiAnchor.Bottom, new Vector2(0f, 8f), new Vector2(200f, 70f), UiStyle.HeadingSize, bold: true);
        var speedPanel = UiFactory.Panel(canvas, "SpeedPanel", UiAnchor.Top, new Vector2(0f, -40f), new Vector2(300f, 100f)).Transform;
        var speedLabel = UiFactory.Label(speedPanel, "Speed", "0 km/h", UiAnchor.Center, Vector2.Zero, new Vector2(280f, 80f), UiStyle.HeadingSize, bold: true);
        var speed = speedPanel.GameObject.AddComponent<SpeedReadout>();
        speed.Truck = truck;
        speed.Label = speedLabel;

        Keep("pause", UiFactory.IconButton(canvas, "Pause", ImageShape.Pause, UiAnchor.TopRight, new Vector2(-40f, -40f), onClick: manager.pause));
        Keep("Steer", UiFactory.IconButton(canvas, "Steer", ImageShape.SteeringWheel, UiAnchor.TopRight, new Vector2(-40f, -180f), onClick: manager.Steer));
        Keep("Btns", UiFactory.IconButton(canvas, "Btns", ImageShape.ArrowRight, UiAnchor.TopRight, new Vector2(-40f, -320f), onClick: manager.Btns));

        // The driving HUD, which fades out while a cinematic camera renders (see CinematicHud).
        List<GameObject> drivingHud = [badge.GameObject, speedPanel.GameObject];
        foreach (var handler in (ReadOnlySpan<string>)["pause", "Steer", "Btns"]) drivingHud.Add(buttons[handler].GameObject);

        // Seat belt: two buttons that say what they do; the reminder, with its strap being pulled across into the
        // buckle, goes 2 s after buckling up; unbuckling stops the strap, which goes 2 s later.
        Keep("setbelon", BeltButton(canvas, "BeltOn", "Buckle up", ImageShape.Check, 40f, UiStyle.Positive, manager.setbelon));
        Keep("setbelof", BeltButton(canvas, "BeltOff", "Unbuckle", ImageShape.Close, 272f, UiStyle.Secondary, manager.setbelof));
        // On a dark tag like the key tags: bare text over a bright sky does not read.
        var beltCaption = UiFactory.Tag(canvas, "BeltCaption", "SEAT BELT", UiAnchor.TopLeft, new Vector2(40f, -180f));
        var (belt, belt1, setbelt) = BeltReminder(canvas);
        drivingHud.AddRange([buttons["setbelon"].GameObject, buttons["setbelof"].GameObject, beltCaption, belt]);

        // Driving controls: hidden until the start button; only while shown does any device drive.
        var drive = UiFactory.Group(canvas, "GamePlyBtn", UiAnchor.Center, Vector2.Zero, new Vector2(1920f, 1080f));
        drive.GetComponent<RectTransform>()!.Stretch();
        DrivingControls(drive, truck);
        Keep("ResetTruck", ResetButton(drive.Transform));
        var keyHints = KeyHints(drive.Transform);
        drive.SetActive(false);
        var offRoadHint = OffRoadHint(canvas);

        var start = UiFactory.PrimaryButton(canvas, "strtbtn", "START", UiAnchor.Bottom, new Vector2(0f, 150f));
        start.OnClick.AddListener(() =>
        {
            manager.GamePlyBtn.SetActive(true);
            start.GameObject.SetActive(false);
        });
        Keep("start", start).GameObject.SetActive(false);
        drivingHud.AddRange([drive, offRoadHint, start.GameObject]);

        var dim = UiFactory.FullScreenCover(canvas, "PanelDim", UiStyle.Dim.WithAlpha(0.45f));
        dim.RaycastTarget = false;
        dim.GameObject.SetActive(false);
        var (objectpnl, lvltext) = MissionPanel(canvas, manager, buttons);
        var pausepnl = PausePanel(canvas, manager, buttons);
        keyHints.PausePanel = pausepnl;
        var (fuelpnl, pnlfil) = FuelPanel(canvas, manager, buttons);
        var texpnl = TollPanel(canvas, manager, buttons);
        var dimming = canvas.GameObject.AddComponent<DimBehindPanels>();
        dimming.Dim = dim.GameObject;
        dimming.Panels = [objectpnl, fuelpnl, texpnl];
        var circlpnl = DeliveredBadge(canvas);
        var completpnl = CompletionPanel(canvas, manager, buttons, levelIndex);

        var bpnl = UiFactory.FullScreenCover(canvas, "bpnl", UiStyle.Cover).GameObject;
        bpnl.SetActive(false);
        // The way home takes 3 seconds (Home's routine): the bar reaches 100% as the menu loads.
        var loadpanl = FlowWidgets.LoadingCover(canvas, "loadpanl", 3f);
        loadpanl.SetActive(false);

        return new HudObjects
        {
            GamePlyBtn = drive, strtbtn = start.GameObject, objectpnl = objectpnl, lvltext = lvltext, levlno = levlno,
            pausepnl = pausepnl, fuelpnl = fuelpnl, pnlfil = pnlfil, texpnl = texpnl, completpnl = completpnl, circlpnl = circlpnl,
            bpnl = bpnl, loadpanl = loadpanl, belt = belt, belt1 = belt1, setbelt = setbelt, OffRoadHint = offRoadHint, Buttons = buttons,
            DrivingHud = drivingHud,
        };
    }

    /// <summary>A seat-belt button: its icon and the words of what it does.</summary>
    private static Button BeltButton(Transform canvas, string name, string text, ImageShape icon, float x, Color color, Action onClick)
    {
        var button = UiFactory.SecondaryButton(canvas, name, text, UiAnchor.TopLeft, new Vector2(x, -230f), onClick);
        button.RectTransform.SizeDelta = new Vector2(216f, 84f);
        button.GetComponent<Image>()!.Color = color;
        var caption = button.Transform.Find("Text")!.GameObject;
        caption.GetComponent<Label>()!.FontSize = UiStyle.SmallSize * 0.9f;
        var captionRect = caption.GetComponent<RectTransform>()!;
        captionRect.AnchoredPosition = new Vector2(24f, 0f);
        captionRect.SizeDelta = new Vector2(156f, 70f);
        UiFactory.Icon(button.Transform, "Icon", icon, UiAnchor.Left, new Vector2(14f, 0f), 40f);
        return button;
    }

    /// <summary>
    /// The reminder (<c>belt</c>): its words, and under them the belt (<c>belt1</c>), a strap that the animator
    /// (<c>setbelt</c>) pulls across into a buckle again and again until the driver buckles up or unbuckles.
    /// </summary>
    private static (GameObject Belt, GameObject Belt1, Animator SetBelt) BeltReminder(Transform canvas)
    {
        var belt = UiFactory.Panel(canvas, "belt", UiAnchor.TopLeft, new Vector2(40f, -334f), new Vector2(448f, 120f)).GameObject;
        UiFactory.Label(belt.Transform, "Text", "Fasten your seat belt!", UiAnchor.Top, new Vector2(0f, -8f), new Vector2(430f, 56f), UiStyle.SmallSize, bold: true).Color = UiStyle.Gold;
        var belt1 = UiFactory.Group(belt.Transform, "belt1", UiAnchor.Bottom, new Vector2(0f, 14f), new Vector2(400f, 40f));
        var strap = UiFactory.ProgressBar(belt1.Transform, "Strap", UiAnchor.Left, Vector2.Zero, new Vector2(340f, 22f), BeltWebbing);
        strap.CornerRadius = 4f;
        // The buckle the strap runs into: a steel plate with its slot.
        var buckle = UiFactory.Icon(belt1.Transform, "Buckle", ImageShape.RoundedRectangle, UiAnchor.Right, Vector2.Zero, 40f, BuckleSteel);
        buckle.CornerRadius = 8f;
        UiFactory.Icon(buckle.Transform, "Slot", ImageShape.Rectangle, UiAnchor.Center, Vector2.Zero, 16f, BuckleSlot);
        var setbelt = Filling(strap, CutsceneClips.Fill("belt-strap", 1.2f, loop: true));
        return (belt, belt1, setbelt);
    }

    private static void DrivingControls(GameObject drive, TruckController truck)
    {
        var t = drive.Transform;
        var size = UiStyle.DrivingButtonSize;
        var controls = drive.AddComponent<VehicleControls>();
        controls.Truck = truck;

        var wheelGroup = UiFactory.Group(t, "Wheel", UiAnchor.BottomLeft, new Vector2(60f, 50f), new Vector2(360f, 360f));
        var face = wheelGroup.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = UiStyle.Secondary;
        face.OutlineColor = UiStyle.PanelOutline;
        face.OutlineThickness = 6f;
        UiFactory.Icon(wheelGroup.Transform, "Icon", ImageShape.SteeringWheel, UiAnchor.Center, Vector2.Zero, 240f);
        var knob = UiFactory.Icon(wheelGroup.Transform, "Knob", ImageShape.Circle, UiAnchor.Center, new Vector2(0f, 130f), 56f, UiStyle.Accent);
        var wheel = wheelGroup.AddComponent<SteeringWheel>();
        var wheelInput = wheelGroup.AddComponent<SteeringWheelInput>();
        wheelInput.Wheel = wheel;
        wheelInput.Face = wheelGroup.GetComponent<RectTransform>();
        wheelInput.Knob = knob.RectTransform;
        var wheelButton = wheelGroup.AddComponent<Button>();
        wheelButton.OnPress.AddListener(wheelInput.Press);
        wheelButton.OnRelease.AddListener(wheelInput.Release);

        var buttonGroup = UiFactory.Group(t, "Buttons", UiAnchor.BottomLeft, new Vector2(60f, 50f), new Vector2(size * 2f + 60f, size));
        controls.Left = Hold(buttonGroup.Transform, "Left", ImageShape.ArrowLeft, UiAnchor.Left, new Vector2(0f, 0f), size);
        controls.Right = Hold(buttonGroup.Transform, "Right", ImageShape.ArrowRight, UiAnchor.Right, new Vector2(0f, 0f), size);
        controls.Gas = Hold(t, "Gas", ImageShape.Pedal, UiAnchor.BottomRight, new Vector2(-60f, 50f), size + 20f, UiStyle.Accent);
        controls.Brake = Hold(t, "Brake", ImageShape.Brake, UiAnchor.BottomRight, new Vector2(-BrakeRight, 50f), size);
        controls.Horn = Hold(t, "Horn", ImageShape.Horn, UiAnchor.BottomRight, new Vector2(-80f, 280f), 130f);
        controls.Wheel = wheel;
        controls.WheelGroup = wheelGroup;
        controls.ButtonGroup = buttonGroup;
    }

    /// <summary>
    /// Puts the truck back on the road: on the pedals' row, left of the brake, where the driver's right hand
    /// already is, and smaller than the pedals so that it reads as a tool rather than a control to hold.
    /// </summary>
    private static Button ResetButton(Transform drive)
    {
        const float size = 130f;
        var besideBrake = new Vector2(-(BrakeRight + UiStyle.DrivingButtonSize + 30f), 50f + (UiStyle.DrivingButtonSize - size) / 2f);
        return UiFactory.IconButton(drive, "ResetTruck", ImageShape.Restart, UiAnchor.BottomRight, besideBrake, size);
    }

    /// <summary>Shown after a few seconds off the road, under the speed readout where the driver's eyes are.</summary>
    private static GameObject OffRoadHint(Transform canvas)
    {
        var hint = UiFactory.Panel(canvas, "OffRoadHint", UiAnchor.Top, new Vector2(0f, -160f), new Vector2(820f, 80f)).GameObject;
        UiFactory.Label(hint.Transform, "Text", "Off the road: follow the red arrow, or press R to reset", UiAnchor.Center, Vector2.Zero, new Vector2(800f, 70f), UiStyle.SmallSize, bold: true).Color = UiStyle.Gold;
        hint.SetActive(false);
        return hint;
    }

    /// <summary>
    /// The keyboard and gamepad keys, one line a control, in one compact legend in the top-right corner under the
    /// steering-mode buttons: clear of the truck and the road ahead in the middle, of the off-road notice under the
    /// speed and of the arrow on the ground beside the truck.
    /// </summary>
    private static FirstDriveHints KeyHints(Transform drive)
    {
        (string Name, string Text)[] lines =
        [
            ("Title", "Keys · gamepad"),
            ("Gas", "Accelerate: W / Up · RT"),
            ("Brake", "Brake, reverse: S / Down · LT"),
            ("Steer", "Steer: A / D, Left / Right · stick"),
            ("HardBrake", "Hard brake: Space · A"),
            ("Horn", "Horn: H · X"),
            ("Reset", "Back on the road: R"),
            ("Pause", "Pause: Esc · Start"),
        ];
        const float line = 34f;
        const float padding = 12f;
        var height = lines.Length * line + 2f * padding;
        var hints = UiFactory.Panel(drive, "KeyHints", UiAnchor.TopRight, new Vector2(-176f, -260f), new Vector2(300f, height));
        hints.RaycastTarget = false;
        hints.CornerRadius = 16f;
        var firstDrive = hints.GameObject.AddComponent<FirstDriveHints>();
        firstDrive.Backing = hints;
        var widest = 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            var row = UiFactory.Tag(hints.Transform, lines[i].Name, lines[i].Text, UiAnchor.TopLeft, new Vector2(padding, -padding - i * line),
                UiStyle.SmallSize * 0.8f, line);
            if (i == 0) row.GetComponentInChildren<Label>()!.Color = UiStyle.TextDim;
            var rowBacking = row.GetComponent<Image>()!;
            rowBacking.Color = Color.Clear;
            rowBacking.OutlineThickness = 0f;
            widest = MathF.Max(widest, row.GetComponent<RectTransform>()!.SizeDelta.X);
        }
        hints.RectTransform.SizeDelta = new Vector2(widest + 2f * padding, height);
        return firstDrive;
    }

    private static HoldButton Hold(Transform parent, string name, ImageShape icon, Vector2 anchor, Vector2 offset, float size, Color? color = null)
    {
        var button = UiFactory.IconButton(parent, name, icon, anchor, offset, size, color);
        var hold = button.GameObject.AddComponent<HoldButton>();
        button.OnPress.AddListener(hold.Press);
        button.OnRelease.AddListener(hold.Release);
        return hold;
    }

    private static (GameObject Panel, Label Text) MissionPanel(Transform canvas, Gamemangr5 manager, Dictionary<string, Button> buttons)
    {
        var panel = UiFactory.Panel(canvas, "objectpnl", UiAnchor.Center, Vector2.Zero, new Vector2(1200f, 600f)).Transform;
        UiFactory.Title(panel, "MISSION");
        var text = UiFactory.Label(panel, "lvltext", "", UiAnchor.Center, new Vector2(0f, 20f), new Vector2(1080f, 300f), UiStyle.BodySize, TextAlignment.Center);
        text.WordWrap = true;
        var voice = text.GameObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.Volume = 0.5f;
        var typing = text.GameObject.AddComponent<AutoTypeText>();
        typing.sound = GameSounds.TypingBlip;
        // A briefing of a hundred letters types out in under five seconds, at a reading pace, not in twenty.
        typing.letterPause = 0.045f;
        buttons["ok"] = UiFactory.PrimaryButton(panel, "ok", "OK", UiAnchor.Bottom, new Vector2(0f, 40f), manager.ok);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, text);
    }

    private static GameObject PausePanel(Transform canvas, Gamemangr5 manager, Dictionary<string, Button> buttons)
    {
        var cover = UiFactory.FullScreenCover(canvas, "pausepnl", UiStyle.Dim).Transform;
        var panel = BesideRectangle(cover, new Vector2(640f, 640f));
        UiFactory.Title(panel, "PAUSED");
        buttons["Resume"] = UiFactory.PrimaryButton(panel, "Resume", "RESUME", UiAnchor.Center, new Vector2(0f, 60f), manager.Resume);
        buttons["Restart"] = UiFactory.SecondaryButton(panel, "Restart", "RESTART", UiAnchor.Center, new Vector2(0f, -90f), manager.Restart);
        buttons["Home"] = UiFactory.SecondaryButton(panel, "Home", "HOME", UiAnchor.Center, new Vector2(0f, -220f), manager.Home);
        return WithRectangle(cover.GameObject);
    }

    /// <summary>
    /// The dialog of a panel that shows the rectangle banner: it keeps to the right of the screen, clear of the
    /// rectangle, which sits in the bottom-left corner and is nearly as wide as the window's height.
    /// </summary>
    private static Transform BesideRectangle(Transform cover, Vector2 size) =>
        UiFactory.Panel(cover, "Panel", UiAnchor.Right, new Vector2(-RectangleMargin, 0f), size).Transform;

    /// <summary>
    /// Hides the panel, then adds the rectangle banner, so that it shows each time the panel opens; the HUD
    /// behind the panel keeps its place while the rectangle shows.
    /// </summary>
    private static GameObject WithRectangle(GameObject panel)
    {
        panel.SetActive(false);
        panel.AddComponent<HoldsLayoutBehind>();
        panel.AddComponent<rectangleads>();
        return panel;
    }

    private static (GameObject Panel, GameObject Fill) FuelPanel(Transform canvas, Gamemangr5 manager, Dictionary<string, Button> buttons)
    {
        var panel = UiFactory.Panel(canvas, "fuelpnl", UiAnchor.Center, Vector2.Zero, new Vector2(1000f, 600f)).Transform;
        UiFactory.Title(panel, "FUEL STATION");
        UiFactory.Icon(panel, "Pump", ImageShape.Fuel, UiAnchor.Center, new Vector2(-380f, 50f), 130f, UiStyle.Accent);
        UiFactory.Label(panel, "Hint", "Your tank is nearly empty.", UiAnchor.Center, new Vector2(60f, 100f), new Vector2(700f, 60f), UiStyle.BodySize);
        var fill = UiFactory.ProgressBar(panel, "Gauge", UiAnchor.Center, new Vector2(60f, 10f), new Vector2(680f, 50f), UiStyle.Positive);
        Filling(fill, CutsceneClips.Fill("fuel-fill", 2f, loop: false)).Enabled = false;
        fill.FillAmount = 0.12f;
        fill.Transform.LocalScale = new Vector3(0.12f, 1f, 1f);
        buttons["fuelbtn"] = UiFactory.PrimaryButton(panel, "fuelbtn", "FILL UP", UiAnchor.Bottom, new Vector2(-220f, 50f), manager.fuelbtn);
        buttons["close"] = UiFactory.SecondaryButton(panel, "close", "CLOSE", UiAnchor.Bottom, new Vector2(240f, 58f), manager.close);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, fill.GameObject);
    }

    private static GameObject TollPanel(Transform canvas, Gamemangr5 manager, Dictionary<string, Button> buttons)
    {
        var panel = UiFactory.Panel(canvas, "texpnl", UiAnchor.Center, Vector2.Zero, new Vector2(900f, 520f)).Transform;
        UiFactory.Title(panel, "TOLL PLAZA");
        UiFactory.Icon(panel, "Coin", ImageShape.Coin, UiAnchor.Center, new Vector2(0f, 70f), 110f, UiStyle.Gold);
        UiFactory.Label(panel, "Hint", "Pay the toll to lift the barrier.", UiAnchor.Center, new Vector2(0f, -40f), new Vector2(800f, 60f), UiStyle.BodySize);
        buttons["save"] = UiFactory.PrimaryButton(panel, "save", "PAY TOLL", UiAnchor.Bottom, new Vector2(0f, 40f), manager.save);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject DeliveredBadge(Transform canvas)
    {
        var badge = UiFactory.Group(canvas, "circlpnl", UiAnchor.Center, new Vector2(0f, 60f), new Vector2(440f, 440f));
        var disc = badge.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = UiStyle.Positive.WithAlpha(0.9f);
        disc.OutlineColor = UiStyle.Text;
        disc.OutlineThickness = 8f;
        UiFactory.Icon(badge.Transform, "Check", ImageShape.Check, UiAnchor.Center, new Vector2(0f, 50f), 180f);
        UiFactory.Label(badge.Transform, "Text", "DELIVERED", UiAnchor.Center, new Vector2(0f, -110f), new Vector2(400f, 70f), UiStyle.HeadingSize, bold: true);
        badge.SetActive(false);
        return badge;
    }

    private static GameObject CompletionPanel(Transform canvas, Gamemangr5 manager, Dictionary<string, Button> buttons, int levelIndex)
    {
        var cover = UiFactory.FullScreenCover(canvas, "completpnl", UiStyle.Dim).Transform;
        // Top to bottom: title, "Level N", the three stars (the middle one raised), the reward, the buttons.
        var panel = BesideRectangle(cover, new Vector2(720f, 860f));
        UiFactory.Title(panel, "LEVEL COMPLETE!");
        UiFactory.Label(panel, "Level", "Level " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.Top, new Vector2(0f, -140f), new Vector2(600f, 60f), UiStyle.BodySize).Color = UiStyle.TextDim;
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var star = UiFactory.Icon(panel, "Star", ImageShape.Star, UiAnchor.Center, new Vector2(-180f + i * 180f, 70f + (i == 1 ? 30f : 0f)), i == 1 ? 180f : 140f, UiStyle.Gold);
            stars[i] = star.GameObject;
        }
        var reveal = panel.GameObject.AddComponent<starFxControllerMy>();
        reveal.starFX = stars;
        reveal.ea = 3;
        reveal.delay = 0.35f;
        var reward = UiFactory.Group(panel, "Reward", UiAnchor.Center, new Vector2(0f, -60f), new Vector2(500f, 100f)).Transform;
        UiFactory.Icon(reward, "Coin", ImageShape.Coin, UiAnchor.Left, new Vector2(60f, 0f), 90f, UiStyle.Gold);
        UiFactory.Label(reward, "Coins", "+300 COINS", UiAnchor.Right, new Vector2(-10f, 0f), new Vector2(360f, 90f), UiStyle.HeadingSize, bold: true).Color = UiStyle.Gold;
        buttons["next"] = UiFactory.PrimaryButton(panel, "next", "NEXT", UiAnchor.Bottom, new Vector2(0f, 170f), manager.next);
        buttons["completeRestart"] = HalfWidth(UiFactory.SecondaryButton(panel, "Restart", "RESTART", UiAnchor.Bottom, new Vector2(-150f, 40f), manager.Restart));
        buttons["completeHome"] = HalfWidth(UiFactory.SecondaryButton(panel, "Home", "HOME", UiAnchor.Bottom, new Vector2(150f, 40f), manager.Home));
        return WithRectangle(cover.GameObject);
    }

    /// <summary>A secondary button narrowed so that two sit side by side in a dialog beside the rectangle.</summary>
    private static Button HalfWidth(Button button)
    {
        button.GameObject.GetComponent<RectTransform>()!.SetSize(new Vector2(280f, UiStyle.SecondaryButtonSize.Y));
        return button;
    }

    /// <summary>An animator on the image's object whose clip fills the image through its x scale.</summary>
    private static Animator Filling(Image image, AnimationClip clip)
    {
        image.GameObject.AddComponent<AnimatedFill>().Image = image;
        var animator = image.GameObject.AddComponent<Animator>();
        animator.Clip = clip;
        return animator;
    }
}
