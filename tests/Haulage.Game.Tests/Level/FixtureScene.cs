/*
 * Builds the objects that level tests run against, inside a World the caller supplies. Build calls
 * the private constructor, which creates the manager, the truck and the parts that tests inspect
 * most, then calls Wire to create the remaining objects and assign them to the fields of
 * Gamemangr5 and Player5. Fixture objects hang below one root and carry the name of the field they
 * fill, so the indexer can find them by that name. Zone adds trigger colliders on demand. Starting
 * states are chosen so that a change made by the game can be told from the set-up.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Animation;
using Haulage.Engine.Audio;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Engine.UI;
using Haulage.Game.Level;

namespace Haulage.Game.Tests.Level;

/// <summary>
/// A minimal gameplay scene: every object the level manager and the truck's zone handler reference, wired, with
/// no world around it. Panels, cameras, loads and actors start hidden; markers sit at distinct places.
/// </summary>
internal sealed class FixtureScene
{
    /// <summary>
    /// Length of every per-level array, so valid level indices are 0 to 9.
    /// </summary>
    public const int LevelCount = 10;

    private readonly World _world;
    private readonly GameObject _root;

    private FixtureScene(World world)
    {
        _world = world;
        _root = world.CreateObject("Fixture");
        // The manager's references are filled only by Wire at the end of this constructor, so the
        // world must not run a frame before Build returns.
        Manager = Make("Manager", active: true).AddComponent<Gamemangr5>();
        TruckObject = Make("Truck", active: true);
        TruckBody = TruckObject.AddComponent<Rigidbody>();
        TruckObject.AddComponent<BoxCollider>();
        Player = TruckObject.AddComponent<Player5>();
        MessagePanel = Make("objectpnl");
        // The label hangs below the message panel and not directly below the root, which is why it
        // has its own property for tests to use.
        MessageLabelObject = world.CreateObject("lvltext", MessagePanel.Transform);
        MessageLabel = MessageLabelObject.AddComponent<Label>();
        // With PlayOnAwake off, a sound that is heard was asked for by the code under test.
        MessageLabelObject.AddComponent<AudioSource>().PlayOnAwake = false;
        Typewriter = MessageLabelObject.AddComponent<AutoTypeText>();
        Typewriter.sound = LetterClip;
        LevelLabel = Make("levlno", active: true).AddComponent<Label>();
        MainCamera = Make("camera1", active: true).AddComponent<Camera>();
        // Starting from a known distance lets a test tell whether level set-up shortened the view
        // or left it alone.
        MainCamera.FarClipPlane = SceneFarClip;
        CheckpointSound = Make("CheckpopintSound", active: true).AddComponent<AudioSource>();
        CheckpointSound.PlayOnAwake = false;
        // 441 silent samples at 44100 per second last a hundredth of a second.
        CheckpointSound.Clip = new AudioClip("checkpoint", new float[441], 44100);
        // Must come last: Wire hands the truck, message panel, labels, camera and checkpoint sound
        // created above to the components, and would pass on nulls if it ran earlier.
        Wire();
    }

    public const float SceneFarClip = 600f;
    // Ten seconds long, so every letter sound of a test is still playing when counted.
    public static readonly AudioClip LetterClip = new("letter", new float[10_000], 1000);

    public Gamemangr5 Manager { get; }
    public Player5 Player { get; }
    public GameObject TruckObject { get; }
    public Rigidbody TruckBody { get; }
    public GameObject MessagePanel { get; }
    public GameObject MessageLabelObject { get; }
    public Label MessageLabel { get; }
    public AutoTypeText Typewriter { get; }
    public Label LevelLabel { get; }
    public Camera MainCamera { get; }
    public AudioSource CheckpointSound { get; }
    /// <summary>
    /// Records "wheel" or "buttons", in call order, whenever the manager invokes one of its
    /// steering delegates.
    /// </summary>
    public List<string> SteeringCalls { get; } = new();

    /// <summary>
    /// Wire fills the manager's messages from this same method, so tests can compare the label with
    /// Message(level) without repeating the text.
    /// </summary>
    public static string Message(int level) => $"Mission {level}";

    public static FixtureScene Build(World world) => new(world);

    /// <summary>An object of the fixture by its name, as the designer reference of the same name.</summary>
    public GameObject this[string name] =>
        _root.Transform.Find(name)?.GameObject ?? throw new ArgumentException($"The fixture has no '{name}'.");

    public GameObject LevelRoot(int level) => Manager.Levels[level];
    public GameObject StartMarker(int level) => Manager.startpostion[level];
    public GameObject LevelCamera(int level) => Manager.levlcam[level];

    /// <summary>A trigger zone with the tag; a checkpoint gets its unlit and lit children.</summary>
    public BoxCollider Zone(string tag)
    {
        // Zones with the same tag share a name and a position, so a test that needs two should
        // hold on to the returned colliders.
        var zone = _world.CreateObject("zone-" + tag, _root.Transform);
        zone.Tag = tag;
        // Far from the truck and the markers, none of which is placed beyond 180 units on an axis,
        // so the zone touches nothing until a test brings them together.
        zone.Transform.Position = new Vector3(1000f, 0f, 1000f);
        var collider = zone.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        // Both children are made whatever the tag is. Unlit is child 0 and visible, lit is child 1
        // and hidden.
        _world.CreateObject("unlit", zone.Transform);
        _world.CreateObject("lit", zone.Transform).SetActive(false);
        return collider;
    }

    /// <summary>
    /// Creates a named child of the root, hidden unless asked otherwise. Without a position the
    /// object stays where the world created it. The name matters, since the indexer looks objects
    /// up by it.
    /// </summary>
    private GameObject Make(string name, bool active = false, Vector3? position = null)
    {
        var obj = _world.CreateObject(name, _root.Transform);
        if (position is { } p) obj.Transform.Position = p;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// Gives an object whose animator is switched off, so a test can see when the game switches it
    /// on. Callers take either the animator or its GameObject, depending on the type of the field.
    /// </summary>
    private Animator AnimatedProp(string name, bool active = true)
    {
        var obj = Make(name, active);
        var animator = obj.AddComponent<Animator>();
        animator.Enabled = false;
        return animator;
    }

    /// <summary>
    /// Makes one object per level, named with its index, such as Level3. With spread, each gets its
    /// own place: index 3 lands at (30, 0, -60). Without it they are left unplaced, which is enough
    /// for objects that are only shown or hidden.
    /// </summary>
    private GameObject[] PerLevel(string name, bool active = false, bool spread = false)
    {
        var items = new GameObject[LevelCount];
        for (var i = 0; i < LevelCount; i++)
            items[i] = Make($"{name}{i}", active, spread ? new Vector3(10f * i, 0f, -20f * i) : null);
        return items;
    }

    private void Wire()
    {
        var m = Manager;
        m.Truck = TruckObject;
        m.strtbtn = Make("strtbtn");
        m.GamePlyBtn = Make("GamePlyBtn");
        m.completpnl = Make("completpnl");
        m.crane = AnimatedProp("crane").GameObject;
        m.effect = Make("effect");
        m.Plne = Make("Plne");
        m.texpnl = Make("texpnl");
        m.pausepnl = Make("pausepnl");
        m.objectpnl = MessagePanel;
        m.crane1 = Make("crane1");
        m.bpnl = Make("bpnl");
        m.pnlfil = AnimatedProp("pnlfil").GameObject;
        m.fuelpnl = Make("fuelpnl");
        m.endcam = Make("endcam");
        m.crne = Make("crne", active: true);
        m.panl = Make("panl");
        m.fuelarow = Make("fuelarow");
        m.man = Make("man", active: true);
        m.milkcontner = Make("milkcontner");
        m.barrel = Make("barrel");
        m.rcccamera = Make("rcccamera", active: true);
        m.music = Make("music", active: true);
        m.belt = Make("belt", active: true);
        m.belt1 = Make("belt1", active: true);
        m.loadpanl = Make("loadpanl");
        m.Levels = PerLevel("Level");
        m.startpostion = PerLevel("Start", active: true, spread: true);
        // Each start marker also gets its own heading, 15 degrees per level, so marker 3 is turned
        // by 45. A truck put at the wrong marker then differs in both position and rotation.
        for (var i = 0; i < LevelCount; i++)
            m.startpostion[i].Transform.Rotation = Transform.FromEuler(new Vector3(0f, 15f * i, 0f));
        m.levlcam = PerLevel("LevelCamera");
        m.levlno = LevelLabel;
        m.lvltext = MessageLabel;
        m.lvlmsg = new string?[LevelCount];
        for (var i = 0; i < LevelCount; i++) m.lvlmsg[i] = Message(i);
        m.setbelt = AnimatedProp("setbelt");
        // The exception among the animated props: the belt's animator starts enabled, so a test
        // can notice it being switched off.
        m.setbelt.Enabled = true;
        m.camera1 = MainCamera;
        // Stand-alone recorders take the place of real steering controls, so tests need only read
        // SteeringCalls.
        m.useSteeringWheel = () => SteeringCalls.Add("wheel");
        m.useTouchButtons = () => SteeringCalls.Add("buttons");

        var p = Player;
        p.greenparkimg = PerLevel("greenparkimg", active: true);
        p.yelopark = PerLevel("yelopark", active: true);
        p.stararow = PerLevel("stararow", active: true);
        p.endarow = PerLevel("endarow");
        p.Truck = TruckObject;
        p.barrier = AnimatedProp("barrier").GameObject;
        p.circlpnl = Make("circlpnl");
        p.dockcrane = AnimatedProp("dockcrane").GameObject;
        p.woods = Make("woods");
        // This marker and the turn markers below stand 10 units apart along x, from 50 to 90, so
        // the truck's position tells which of them was used.
        p.PickPos = Make("PickPos", active: true, position: new Vector3(50f, 0f, 5f));
        p.turnPos = Make("turnPos", active: true, position: new Vector3(60f, 0f, 5f));
        p.fuelpark = Make("fuelpark", active: true);
        p.walkcow = Make("walkcow");
        p.cow = Make("cow");
        p.camra = Make("camra");
        p.wypont = Make("wypont");
        p.cement = Make("cement");
        p.turnPos1 = Make("turnPos1", active: true, position: new Vector3(70f, 0f, 5f));
        p.egg = Make("egg");
        p.turnPos2 = Make("turnPos2", active: true, position: new Vector3(80f, 0f, 5f));
        p.wheel = Make("wheel");
        p.turnPos3 = Make("turnPos3", active: true, position: new Vector3(90f, 0f, 5f));
        p.mansalute = Make("mansalute");
        // Man and music are the manager's own objects, not copies, so hiding one through the
        // player is visible through the manager as well.
        p.man = m.man;
        p.music = m.music;
        p.eglecam = Make("eglecam");
        p.egle1 = Make("egle1");
        p.eagle = Make("eagle", active: true);
        p.cowcam = Make("cowcam");
        p.CheckpopintSound = CheckpointSound;
        p.barir = AnimatedProp("barir");
        // A quarter turn about the vertical axis differs from an unrotated truck, so a test can
        // tell whether the marker's rotation was taken over along with its position.
        foreach (var marker in new[] { p.PickPos, p.turnPos, p.turnPos1, p.turnPos2, p.turnPos3 })
            marker.Transform.Rotation = Transform.FromEuler(new Vector3(0f, 90f, 0f));
    }
}
