using System.Globalization;
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Input;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Haulage.Platform;
using Haulage.Platform.Vehicle;

namespace Haulage.Desktop.Tour;

/// <summary>
/// Plays the game by itself through every screen and photographs each one: the first run's consent form, privacy
/// panel and profile screens, each menu panel and overlay, and for every level its intro, mission message, driving
/// view, zone panels, cutscene cameras and completion panel (pause, a spell off the road, the steering wheel and a
/// drive into a wall once), and at the end the way home to the menu. Frames run at a fixed 1/60 s; frames between
/// pictures are stepped without being drawn, so the tour runs faster than play. Each picture is named
/// "NN-what-it-shows.png" in the tour's folder. A step whose condition does not come true in time is logged as an error and skipped.
/// </summary>
public sealed class ScreenTour
{
    public const int FramesPerSecond = 60;
    private const double PanelShotDelay = 1.0;
    private const double CameraShotDelay = 1.2;

    private readonly World _world;
    private readonly GamePlatform _platform;
    private readonly string _folder;
    private readonly IEnumerator<TourStep> _script;
    private TourStep _step;
    private int _framesLeft;
    private double _waited;
    private int _shots;
    private bool _keepAds;
    private int _loads;
    private int _loadsBeforeLevel;

    public ScreenTour(World world, GamePlatform platform, string folder)
    {
        _world = world;
        _platform = platform;
        _folder = folder;
        Directory.CreateDirectory(folder);
        world.Scenes.SceneLoaded += _ => _loads++;
        _script = Script().GetEnumerator();
        NextStep();
    }

    /// <summary>The fresh data folder the tour plays in, inside its picture folder.</summary>
    public static string DataFolderIn(string tourFolder) => Path.Combine(tourFolder, "data");

    /// <summary>Empties the tour's own data folder, so that the tour starts as a first run.</summary>
    public static void ClearDataFolder(string tourFolder)
    {
        var folder = DataFolderIn(tourFolder);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Seconds of game time every frame of the tour advances.</summary>
    public static double FrameTime => 1.0 / FramesPerSecond;

    public bool Finished { get; private set; }

    /// <summary>Steps that did not come true in time.</summary>
    public int Failures { get; private set; }

    /// <summary>Whether this frame is drawn: only frames that are photographed, and one in a while to keep the window alive.</summary>
    public bool DrawsThisFrame => (_step.Drawn && !Finished) || _world.Time.FrameCount % 30 == 0;

    /// <summary>The file this frame is written to, or null.</summary>
    public string? ShotPath => !Finished && _step.ShotName is { } name
        ? Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"{_shots:00}-{name}.png"))
        : null;

    /// <summary>Called once per frame after the devices are read and before the world steps.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        if (_step.ShotName is not null)
        {
            _shots++;
            NextStep();
        }
        else if (_step.Condition is { } condition)
        {
            if (condition()) NextStep();
            else if ((_waited += FrameTime) > _step.LimitSeconds)
            {
                Failures++;
                _world.Log.Error($"Tour: {_step.What} did not happen within {_step.LimitSeconds} s; going on.");
                NextStep();
            }
        }
        else if (--_framesLeft <= 0) NextStep();
        CloseAdsNobodyPhotographs();
    }

    private void NextStep()
    {
        if (!_script.MoveNext())
        {
            Finished = true;
            _world.Log.Message($"Tour finished: {_shots} pictures in {_folder}, {Failures} steps missed.");
            return;
        }
        _step = _script.Current;
        _framesLeft = _step.Frames;
        _waited = 0;
        // A condition that already holds lets the script go on at once.
        if (_step.Condition?.Invoke() == true) NextStep();
    }

    private IEnumerable<TourStep> Script()
    {
        foreach (var step in FirstRun()) yield return step;
        foreach (var step in Menu()) yield return step;
        for (var level = 0; level < LevelDataLoader.Of(_world).Missions.Count; level++)
            foreach (var step in Level(level)) yield return step;
        foreach (var step in HomeAgain()) yield return step;
    }

    /// <summary>HOME on the last completion panel: the loading screen on the way, then the menu as a returning player sees it.</summary>
    private IEnumerable<TourStep> HomeAgain()
    {
        var loadsBefore = _loads;
        Click("GameCanvas/completpnl/Panel/Home");
        yield return TourStep.Seconds(1);
        yield return TourStep.Shot("home-loading");
        yield return TourStep.Until("the menu after home", () => _loads > loadsBefore && Active("MenuCanvas/MainMenuPanel/MenuPanel"), 10);
        yield return TourStep.Until("the menu's banners after home", () => _world.Ui.Covers.Count >= 2, 5);
        yield return TourStep.Seconds(0.5);
        yield return TourStep.Shot("menu-after-home");
    }

    private IEnumerable<TourStep> FirstRun()
    {
        var consent = _platform.Consent;
        yield return TourStep.Until("the consent form", () => consent.IsFormShowing, 15);
        yield return TourStep.Seconds(0.5);
        yield return TourStep.Shot("first-run-consent-form");
        consent.AnswerForm(consent: true);
        yield return TourStep.Until("the privacy panel", () => Active("SplashCanvas/PrivacyPanel"), 10);
        yield return TourStep.Seconds(0.5);
        yield return TourStep.Shot("first-run-privacy-policy");
        Click("SplashCanvas/PrivacyPanel/Dialog/Accept");
        yield return TourStep.Seconds(1);
        yield return TourStep.Shot("splash-loading");

        const string profile = "ProfileCanvas";
        yield return TourStep.Until("the profile's welcome", () => Active(profile + "/Welcome"), 10);
        yield return TourStep.Seconds(2.5);
        yield return TourStep.Shot("profile-welcome");
        Click(profile + "/Welcome/Start");
        yield return TourStep.Seconds(1);
        yield return TourStep.Shot("profile-loading");
        yield return TourStep.Until("the country screen", () => Active(profile + "/CountryScreen"), 5);
        Click(profile + "/CountryScreen/Flags/Flag2");
        yield return TourStep.Shot("profile-country");
        Click(profile + "/CountryScreen/Next");
        yield return TourStep.Until("the driver screen", () => Active(profile + "/AvatarScreen"), 5);
        Click(profile + "/AvatarScreen/Avatars/Avatar1");
        yield return TourStep.Shot("profile-driver");
        Click(profile + "/AvatarScreen/Next");
        yield return TourStep.Until("the name screen", () => Active(profile + "/NameScreen"), 5);
        Click(profile + "/NameScreen/Female");
        if (Find(profile + "/NameScreen/NameField") is { } field) _world.Ui.TypeText(field, "Tour Driver");
        yield return TourStep.Shot("profile-name");
        Click(profile + "/NameScreen/Confirm");
    }

    private IEnumerable<TourStep> Menu()
    {
        const string view = "MenuCanvas/MainMenuPanel";
        yield return TourStep.Until("the menu's banners", () => _world.Ui.Covers.Count >= 2, 5);
        yield return TourStep.Seconds(0.5);
        yield return TourStep.Shot("menu");
        // The profile opened again from the badge: the player's choices picked, and a way back.
        Click(view + "/Player");
        yield return TourStep.Until("the profile's country screen from the badge", () => Active("ProfileCanvas/CountryScreen"), 5);
        yield return TourStep.Seconds(0.3);
        yield return TourStep.Shot("menu-profile-from-the-badge");
        Click("ProfileCanvas/CountryScreen/Back");
        Click(view + "/MenuPanel/Settings");
        yield return TourStep.Shot("menu-settings");
        Click(view + "/SettingsPanel/Dialog/Back");
        Click(view + "/MenuPanel/Quit");
        yield return TourStep.Shot("menu-quit");
        Click(view + "/QuitPanel/Dialog/No");
        foreach (var step in Overlays("menu")) yield return step;

        Click(view + "/MenuPanel/Play");
        yield return TourStep.Seconds(1.5);
        yield return TourStep.Shot("menu-loading");
        yield return TourStep.Until("the mode panel", () => Active(view + "/ModePanel"), 6);
        yield return TourStep.Shot("menu-mode");
        Click(view + "/ModePanel/Dialog/Cargo");
        yield return TourStep.Until("the level panel", () => Active(view + "/LevelPanel"), 6);
        yield return TourStep.Shot("menu-levels");
        _keepAds = true;
        _loadsBeforeLevel = _loads;
        Click(view + "/LevelPanel/Dialog/Levels/Level1");
        yield return TourStep.Until("the interstitial on the way into the level", () => _platform.Ads.ShowingAd is not null, 3);
        yield return TourStep.Seconds(0.5);
        yield return TourStep.Shot("interstitial-on-the-way-into-a-level");
        _platform.Ads.CloseShowingAd();
        _keepAds = false;
    }

    private IEnumerable<TourStep> Overlays(string where)
    {
        _world.Input.PressKey(Key.F2);
        yield return TourStep.Shot(where + "-ad-test-panel-f2");
        _world.Input.PressKey(Key.F2);
        yield return TourStep.DrawnFrame;
        // The overlays read their keys as they draw, so each press goes with a drawn frame.
        _world.Input.PressKey(Key.F3);
        yield return TourStep.DrawnFrame;
        yield return TourStep.Seconds(0.6);
        yield return TourStep.Shot(where + "-ads-inspector-f3");
        _world.Input.PressKey(Key.F3);
        yield return TourStep.DrawnFrame;
    }

    private IEnumerable<TourStep> Level(int level)
    {
        var name = "level-" + (level + 1).ToString("00", CultureInfo.InvariantCulture);
        if (level > 0)
        {
            _loadsBeforeLevel = _loads;
            LevelChoice.Choose(_world, level);
            _world.Scenes.LoadScene(GameBuildList.Gameplay);
        }
        // The level's controller is in place once the new scene has loaded and started.
        yield return TourStep.Until(name + " loading", () => _loads > _loadsBeforeLevel && Gamemangr5.Instance.IsAlive(), 10);
        var manager = Gamemangr5.Instance!;
        SetAutopilot(false);
        if (!manager.objectpnl.ActiveSelf)
        {
            yield return TourStep.Seconds(3);
            yield return TourStep.Shot(name + "-intro");
            yield return TourStep.Until(name + "'s intro to end", () => manager.objectpnl.ActiveInHierarchy, 30);
        }
        // The typewriter first clears the label, then types the message back a letter at a time.
        var message = manager.lvlmsg[level] ?? "";
        yield return TourStep.Seconds(0.1);
        yield return TourStep.Until(name + "'s mission message to be typed", () => manager.lvltext.Text == message, 5 + message.Length * 0.25);
        yield return TourStep.Seconds(0.3);
        yield return TourStep.Shot(name + "-mission-message");
        Click("GameCanvas/objectpnl/ok");
        Click("GameCanvas/strtbtn");
        yield return TourStep.Seconds(1.5);
        yield return TourStep.Shot(name + "-driving");
        var drivingCamera = _world.Cameras.Current;
        if (level == 0)
        {
            Click("GameCanvas/Pause");
            yield return TourStep.Seconds(1);
            yield return TourStep.Shot(name + "-pause");
            foreach (var step in Overlays(name + "-pause")) yield return step;
            Click("GameCanvas/pausepnl/Panel/Resume");
            foreach (var step in OffTheRoad(name)) yield return step;
            Click("GameCanvas/Steer");
            yield return TourStep.Seconds(0.5);
            yield return TourStep.Shot(name + "-driving-steering-wheel");
            Click("GameCanvas/Btns");
            foreach (var step in IntoAWall(name)) yield return step;
        }
        SetAutopilot(true);
        foreach (var step in Drive(name, manager, drivingCamera)) yield return step;
    }

    /// <summary>The truck set down in the grass beside the road: the pointer back to the route and the notice, then a reset.</summary>
    private IEnumerable<TourStep> OffTheRoad(string name)
    {
        if (_world.FindComponent<TruckController>() is not { } truck) yield break;
        var t = truck.Transform;
        t.Position += t.Right * 25f;
        yield return TourStep.Until(name + "'s pointer back to the road", () => Active("GameCanvas/OffRoadHint"), RouteGuide.PointerDelay + 2);
        yield return TourStep.Seconds(0.5);
        yield return TourStep.Shot(name + "-off-the-road");
        Click("GameCanvas/GamePlyBtn/ResetTruck");
        yield return TourStep.Seconds(0.5);
    }

    /// <summary>
    /// The truck driven into the barracks' front wall at a slant, throttle held: it slides along the wall, and the
    /// camera stays in front of it; then a reset puts it back on the route.
    /// </summary>
    private IEnumerable<TourStep> IntoAWall(string name)
    {
        if (_world.FindComponent<TruckController>() is not { } truck || Find("World/Army gate/Base/Block/Walls") is not { } wall) yield break;
        var face = wall.Transform;
        var outward = Vector3.Normalize(face.Forward with { Y = 0f });
        var along = new Vector3(outward.Z, 0f, -outward.X);
        var heading = Vector3.Normalize(along - outward);
        var t = truck.Transform;
        t.Position = (face.Position + outward * (face.LossyScale.Z / 2f + 6f) - heading * 6f) with { Y = 0f };
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        var held = 0.0;
        // The key is held anew each frame, after the devices are read.
        yield return TourStep.Until(name + "'s drive into a wall", () =>
        {
            _world.Input.SetKey(Key.Up, true);
            held += FrameTime;
            return held >= 3.0;
        }, 5);
        yield return TourStep.Shot(name + "-into-a-wall");
        _world.Input.SetKey(Key.Up, false);
        Click("GameCanvas/GamePlyBtn/ResetTruck");
        yield return TourStep.Seconds(0.5);
    }

    /// <summary>Lets the autopilot play the level, photographing each zone panel and cutscene camera as it comes, then the completion.</summary>
    private IEnumerable<TourStep> Drive(string name, Gamemangr5 manager, Engine.Rendering.Camera? drivingCamera)
    {
        var panels = new (GameObject? Panel, string Name)[]
        {
            (manager.fuelpnl, "fuel-panel"), (manager.texpnl, "toll-panel"), (Find("GameCanvas/circlpnl"), "delivered"),
        };
        var shownFor = new double[panels.Length];
        var cameras = new List<Engine.Rendering.Camera>();
        Engine.Rendering.Camera? watched = null;
        var watchedFor = 0.0;
        for (var elapsed = 0.0; elapsed < 400 && !manager.completpnl.ActiveInHierarchy; elapsed += FrameTime)
        {
            for (var p = 0; p < panels.Length; p++)
            {
                if (panels[p].Panel is not { } panel || !panel.ActiveInHierarchy)
                {
                    shownFor[p] = 0;
                    continue;
                }
                var before = shownFor[p];
                shownFor[p] += FrameTime;
                if (before < PanelShotDelay && shownFor[p] >= PanelShotDelay) yield return TourStep.Shot(name + "-" + panels[p].Name);
            }
            var current = _world.Cameras.Current;
            if (current != watched)
            {
                watched = current;
                watchedFor = 0;
            }
            watchedFor += FrameTime;
            if (current is not null && current != drivingCamera && !cameras.Contains(current) && watchedFor >= CameraShotDelay)
            {
                cameras.Add(current);
                yield return TourStep.Shot(name + "-cutscene-" + Slug(current.GameObject.Name));
            }
            yield return TourStep.NextFrame;
        }
        yield return TourStep.Until(name + "'s completion panel", () => manager.completpnl.ActiveInHierarchy, 1);
        yield return TourStep.Seconds(3);
        yield return TourStep.Shot(name + "-completion");
    }

    /// <summary>Full-screen ads other than the one the tour photographs are closed as soon as they show.</summary>
    private void CloseAdsNobodyPhotographs()
    {
        if (!_keepAds && _platform.Ads.ShowingAd is not null) _platform.Ads.CloseShowingAd();
    }

    private void SetAutopilot(bool on)
    {
        if (_world.FindComponent<Autopilot>() is { } autopilot) autopilot.Enabled = on;
    }

    private GameObject? Find(string path) => _world.Find(path);

    private bool Active(string path) => Find(path)?.ActiveInHierarchy == true;

    private void Click(string path)
    {
        if (Find(path) is { } target && _world.Ui.Click(target)) return;
        Failures++;
        _world.Log.Error($"Tour: '{path}' could not be clicked.");
    }

    private static string Slug(string name)
    {
        var chars = name.ToLowerInvariant().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (!char.IsLetterOrDigit(chars[i])) chars[i] = '-';
        return new string(chars);
    }
}
