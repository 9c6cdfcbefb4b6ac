/*
 * Puts the whole gameplay scene together in one pass and wires its components to each other. Build
 * settles which level is played, raises the world, adds the truck and cameras, builds objects for
 * each level, and then fills the fields of the manager and the zone handler from what it has made.
 * The order matters, since later steps take objects that earlier ones return or look them up by
 * name. Per-level arrays share one index, the level number. RecoveryAids then adds the help for a
 * truck off its route, and the autopilot, if there is one, is configured last.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Game.Audio;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Map;
using Haulage.Game.Models;
using Haulage.Game.Services.Ads;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Scenes;

/// <summary>
/// Builds the gameplay scene "gameply": the world of the level data file with its landmarks and actors, the
/// truck, the follow and cutscene cameras, one root per level, the level's screen, and the level manager and
/// zone handler wired to all of them. Started directly with a level, that level is played.
/// </summary>
public static class GameplayScene
{
    /// <summary>
    /// Shared by the driving camera and the end camera, so both see equally far.
    /// </summary>
    public const float FollowFarClip = 400f;

    public static void Build(World world)
    {
        // Absent options are allowed: no autopilot is made then and no start level is applied.
        var options = world.Services.Find<HeadlessOptions>();
        // Has to run before LevelChoice.Played below, which would otherwise read the level chosen
        // earlier.
        ApplyStartLevel(world, options);
        var data = LevelDataLoader.Of(world);
        var level = LevelChoice.Played(world);

        // Created here but configured only at the end of Build, because the controller and the HUD
        // do not exist yet.
        var autopilot = options?.Autoplay == true ? world.CreateObject("Autopilot").AddComponent<Autopilot>() : null;
        // The level keeps the room of the menu's banners that are still up or on their way.
        world.CreateObject("BannerSpace").AddComponent<ScreenBannerSpace>();
        var sceneryRoot = world.CreateObject("World");
        sceneryRoot.IsStatic = true;
        // The builders below share this context. The names read from ctx.Objects further down must
        // be in it by then, so the world is built before the wiring starts.
        var ctx = new WorldContext(world, data, sceneryRoot.Transform);
        sceneryRoot.AddComponent<Zameen>();
        SceneryBuilder.Build(ctx.Still, ctx.Scenery, data, ctx.Ground);
        EdgeBarrierBuilder.Build(ctx.Still, ctx.Scenery);
        RoadBuilder.Build(ctx.Still, ctx.Scenery, data, ctx.Ground);
        foreach (var landmark in data.Landmarks) LandmarkBuilder.Build(ctx, landmark);
        var places = Places(ctx);

        var (truck, controller, parts) = TruckRig.Build(ctx);
        var follow = world.CreateObject("rcccamera");
        var camera1 = follow.AddComponent<Camera>();
        camera1.FieldOfView = 60f;
        camera1.FarClipPlane = FollowFarClip;
        var chase = follow.AddComponent<FollowCamera>();
        chase.Target = truck.Transform;
        // Receives the complete set of loads, since they are all hidden at this point and the one
        // to be shown is not yet known here.
        var loadWatch = truck.AddComponent<LoadHeightWatch>();
        loadWatch.Camera = chase;
        loadWatch.Watch(truck.Transform, parts.Loads.Values);
        var endcam = world.CreateObject("endcam");
        var endCamera = endcam.AddComponent<Camera>();
        endCamera.Depth = 2f;
        endCamera.FarClipPlane = FollowFarClip;
        var orbit = endcam.AddComponent<OrbitingCamera>();
        orbit.Target = truck.Transform;
        // Stays off until it is wanted; the manager is given this object as endcam.
        endcam.SetActive(false);

        var levelsRoot = world.CreateObject("Levels").Transform;
        // Every level is built, not just the played one, because the manager and the player take
        // arrays indexed by level number. Entry i belongs to data.Missions[i] in both arrays.
        var missions = new MissionObjects[data.Missions.Count];
        var levelCameras = new GameObject[data.Missions.Count];
        for (var i = 0; i < data.Missions.Count; i++)
        {
            missions[i] = MissionBuilder.Build(ctx.Moving, levelsRoot, data.Missions[i], ctx.Ground, 9f);
            // A level without a camera in its data gets the computed view from StartShot.
            levelCameras[i] = CameraRig.Create(world, $"levlcam{i}", data.Missions[i].Camera ?? StartShot(data.Missions[i]));
        }
        // These arrows belong to the level at index 2 and hang under its root. They lead from its
        // first zone to its loading place or, without one, to the path's last point: index 19 on a
        // path of 20. The data must therefore hold at least three levels, and this one at least
        // one zone.
        var fuelArrow = MissionBuilder.Arrows(ctx.Moving, missions[2].Root.Transform, "fuelarow", data.Missions[2].Path,
            data.Missions[2].Zones[0].PathIndex, data.Missions[2].Loading?.PathIndex ?? data.Missions[2].Path.Count - 1, ctx.Ground, MissionBuilder.FuelArrowColor);
        fuelArrow.SetActive(false);
        var played = data.Missions[level];
        // The cutscene cameras that exist once, each framed as the level played frames it.
        GameObject CutsceneCamera(string name) => CameraRig.Create(world, name, played.Shot(data, name));
        // The framing comes from the played level, so the same three cameras serve whichever level
        // was chosen.
        var eglecam = CutsceneCamera("eglecam");
        var cowcam = CutsceneCamera("cowcam");
        cowcam.AddComponent<CutsceneCompanion>().Actor = ctx.Objects["CrossingHerd"];
        var camra = CutsceneCamera("camra");

        var music = world.CreateObject("music");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Loop = true;
        musicSource.Volume = 0.3f;
        // The source does not start by itself; the music object is handed to both the manager and
        // the player below.
        musicSource.PlayOnAwake = false;
        music.AddComponent<newmusicplayer>().musicClips = [.. GameSounds.MusicTracks];
        var checkpointSound = world.CreateObject("CheckpointSound").AddComponent<AudioSource>();
        checkpointSound.PlayOnAwake = false;
        checkpointSound.Clip = LevelSounds.Checkpoint;
        world.CreateObject("ArrowBlinker").AddComponent<ArrowShowHide>();

        var managerObject = world.CreateObject("GameManager");
        var manager = managerObject.AddComponent<Gamemangr5>();
        // The HUD builder needs the manager, and the manager needs the HUD's panels. So the
        // manager is created first, passed in here, and given its panels afterwards.
        var hud = GameplayHud.Build(world, manager, controller, level);
        var cinematicHud = managerObject.AddComponent<CinematicHud>();
        cinematicHud.DrivingCamera = camera1;
        cinematicHud.Fade(hud.DrivingHud);
        var pauseKey = managerObject.AddComponent<PauseKey>();
        pauseKey.Manager = manager;
        pauseKey.PausePanel = hud.pausepnl;
        pauseKey.Blocking = [hud.completpnl, hud.loadpanl];

        manager.Truck = truck;
        manager.strtbtn = hud.strtbtn;
        manager.GamePlyBtn = hud.GamePlyBtn;
        manager.completpnl = hud.completpnl;
        manager.crane = ctx.Objects["crane"];
        manager.effect = ctx.Objects["effect"];
        manager.Plne = ctx.Objects["Plne"];
        // Set here rather than with the orbit's target, because it reads the field assigned just
        // above.
        orbit.Companion = manager.Plne.Transform;
        manager.texpnl = hud.texpnl;
        manager.pausepnl = hud.pausepnl;
        manager.objectpnl = hud.objectpnl;
        // Unlike crane, which is an object of the world, crane1 is the container load on the
        // truck's bed.
        manager.crane1 = parts.Loads[TruckModel.ContainerLoad];
        manager.bpnl = hud.bpnl;
        manager.pnlfil = hud.pnlfil;
        manager.fuelpnl = hud.fuelpnl;
        manager.endcam = endcam;
        manager.crne = ctx.Objects["crne"];
        manager.fuelarow = fuelArrow;
        manager.man = ctx.Objects["man"];
        manager.milkcontner = parts.Loads["milkcontner"];
        manager.barrel = parts.Loads["barrel"];
        manager.rcccamera = follow;
        manager.music = music;
        manager.belt = hud.belt;
        manager.belt1 = hud.belt1;
        manager.loadpanl = hud.loadpanl;
        // ConvertAll keeps the order, so index i means the same level in Levels, startpostion,
        // levlcam and lvlmsg. Filtering or sorting one of them would mix levels.
        manager.Levels = Array.ConvertAll(missions, m => m.Root);
        manager.startpostion = Array.ConvertAll(missions, m => m.Start);
        manager.levlcam = levelCameras;
        manager.levlno = hud.levlno;
        manager.lvltext = hud.lvltext;
        manager.lvlmsg = data.Missions.Select(m => (string?)m.Message).ToArray();
        manager.setbelt = hud.setbelt;
        manager.camera1 = camera1;
        // Both delegates are only stored here; the control mode changes when one is invoked.
        manager.useSteeringWheel = () => VehicleControls.SetMobileMode(MobileControlMode.SteeringWheel);
        manager.useTouchButtons = () => VehicleControls.SetMobileMode(MobileControlMode.TouchButtons);

        // Sits on the truck itself and shares objects with the manager, such as man and music, so
        // a change made through one is seen by the other.
        var player = truck.AddComponent<Player5>();
        player.greenparkimg = Array.ConvertAll(missions, m => m.Delivery);
        player.yelopark = Array.ConvertAll(missions, m => m.Loading);
        player.stararow = Array.ConvertAll(missions, m => m.TowardsLoading);
        player.endarow = Array.ConvertAll(missions, m => m.TowardsDelivery);
        player.Truck = truck;
        player.barrier = ctx.Objects["barrier"];
        player.circlpnl = hud.circlpnl;
        player.dockcrane = ctx.Objects["dockcrane"];
        player.woods = parts.Loads["woods"];
        // The names come from the level data; a missing place makes this lookup throw while the
        // scene is being built.
        player.PickPos = places["PickPos"];
        player.turnPos = places["turnPos"];
        player.fuelpark = ctx.Objects["fuelpark"];
        // The fuel station's marker guides only the levels that stop there.
        player.fuelpark.SetActive(played.StopsToFuel);
        player.walkcow = ctx.Objects["walkcow"];
        player.cow = parts.Loads["cow"];
        player.camra = camra;
        player.wypont = ctx.Objects["wypont"];
        player.cement = parts.Loads["cement"];
        player.turnPos1 = places["turnPos1"];
        player.egg = parts.Loads["egg"];
        player.turnPos2 = places["turnPos2"];
        player.wheel = parts.Loads["wheel"];
        player.turnPos3 = places["turnPos3"];
        player.mansalute = ctx.Objects["mansalute"];
        player.man = ctx.Objects["man"];
        player.music = music;
        player.eglecam = eglecam;
        player.egle1 = ctx.Objects["egle1"];
        player.eagle = ctx.Objects["eagle"];
        player.cowcam = cowcam;
        player.CheckpopintSound = checkpointSound;
        // The object barir has to carry an Animator; the exclamation mark only quiets the compiler
        // and checks nothing at run time.
        player.barir = ctx.Objects["barir"].GetComponent<Engine.Animation.Animator>()!;

        RecoveryAids(ctx, truck, controller, hud, played.Path);
        autopilot?.Configure(controller, played.Path, hud);
    }

    /// <summary>The pointer back to the route after a while off the road, and the reset onto the route.</summary>
    private static void RecoveryAids(WorldContext ctx, GameObject truck, TruckController controller, HudObjects hud, IReadOnlyList<Vector2> path)
    {
        // One instance serves both the guide and the reset, so they work from the same progress
        // along the route.
        var route = new RouteProgress(path);
        // Built without a parent, so it does not depend on any level's root being active.
        var pointer = ArrowModel.Build(ctx.Moving, null, "OffRoadPointer", Vector3.Zero, 0f, MissionBuilder.FuelArrowColor, size: 1.6f);
        pointer.SetActive(false);
        var aids = ctx.World.CreateObject("RouteGuide");
        var guide = aids.AddComponent<RouteGuide>();
        guide.Truck = controller;
        guide.Controls = hud.GamePlyBtn;
        guide.Pointer = pointer;
        guide.Hint = hud.OffRoadHint;
        guide.Route = route;
        guide.Roads = new RoadNetwork(ctx.Data);
        guide.Ground = ctx.Ground;
        var reset = aids.AddComponent<TruckReset>();
        reset.Truck = truck;
        // The guide takes the controls' object, the reset its VehicleControls component, so
        // GamePlyBtn must carry one.
        reset.Controls = hud.GamePlyBtn.GetComponent<VehicleControls>();
        reset.Route = route;
        reset.Ground = ctx.Ground;
        hud.Buttons["ResetTruck"].OnClick.AddListener(reset.ResetTruck);
    }

    /// <summary>A start straight in the gameplay scene plays the level asked for, once; later loads keep the flow's level.</summary>
    private static void ApplyStartLevel(World world, HeadlessOptions? options)
    {
        // Leaves the choice alone when no level was asked for or the marker shows that it was
        // already applied. Started with level 4, the first load chooses 4; a later load finds the
        // marker and keeps what the flow chose.
        if (options?.Level is not { } level || world.Services.Find<StartLevelApplied>() is not null) return;
        LevelChoice.Choose(world, level);
        // Without this marker each reload of the scene would force the start level again.
        world.Services.Set(new StartLevelApplied());
    }

    /// <summary>
    /// Turns each named place of the data into an empty marker object at ground height, with the
    /// place's rotation, and returns them by name.
    /// </summary>
    private static Dictionary<string, GameObject> Places(WorldContext ctx)
    {
        var markers = ctx.World.CreateObject("Markers").Transform;
        var result = new Dictionary<string, GameObject>();
        foreach (var (name, place) in ctx.Data.Places)
        {
            var marker = ctx.World.CreateObject(name, markers);
            marker.Transform.Position = place.At(ctx.Ground.HeightAt(place.Position));
            marker.Transform.Rotation = place.Rotation;
            result[name] = marker;
        }
        return result;
    }

    /// <summary>A view over the start for levels whose data gives no camera of their own.</summary>
    private static CameraShot StartShot(MissionData mission)
    {
        // The eye is taken from a point at local offset -18 and looks at the start at height 1.5.
        // Both heights, 10 and 1.5, are absolute; the ground's height is not added. A single key
        // at time 0 gives a still view.
        var start = mission.Start;
        var behind = start.Local(0f, -18f);
        var eye = new Vector3(behind.X, 10f, behind.Y);
        return new CameraShot([new CameraKey(0f, eye, start.At(1.5f))], 55f);
    }

    /// <summary>
    /// An empty private type used as a key in the services: being private, it cannot be set or
    /// looked up by name from another class.
    /// </summary>
    private sealed class StartLevelApplied;
}
