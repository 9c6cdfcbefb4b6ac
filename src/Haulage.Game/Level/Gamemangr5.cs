using System.Collections;
using System.Globalization;
using Haulage.Engine;
using Haulage.Engine.Animation;
using Haulage.Engine.Rendering;
using Haulage.Engine.Routines;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Level;

/// <summary>
/// Controller of the gameplay scene. It sets up the level chosen by <see cref="MainScene.levelno"/> (its objects,
/// the truck's start, the intro camera or the mission message), owns the in-level panels and their button
/// handlers, and runs the fuel-panel road to completion. The truck's zones (<see cref="Player5"/>) reach its
/// panels and cameras through <see cref="Instance"/>.
/// Every field is a designer reference that the scene builder wires; a missing one stops the step that needs it
/// with an error in the log.
/// </summary>
public sealed class Gamemangr5 : Component
{
    public const int ShortFarClipMemorySize = 2500;
    public const float ShortFarClipPlane = 180f;
    public const string GameplaySceneName = GameBuildList.Gameplay;
    public const string MenuSceneName = GameBuildList.Menu;

    /// <summary>The controller of the running gameplay scene; overwritten by the next one, never cleared.</summary>
    public static Gamemangr5? Instance;

    public GameObject Truck = null!;
    public GameObject strtbtn = null!;
    public GameObject GamePlyBtn = null!;
    public GameObject completpnl = null!;
    public GameObject crane = null!;
    public GameObject effect = null!;
    public GameObject Plne = null!;
    public GameObject texpnl = null!;
    public GameObject pausepnl = null!;
    public GameObject objectpnl = null!;
    public GameObject crane1 = null!;
    public GameObject bpnl = null!;
    public GameObject pnlfil = null!;
    public GameObject fuelpnl = null!;
    public GameObject endcam = null!;
    public GameObject crne = null!;
    public GameObject? panl;
    public GameObject fuelarow = null!;
    public GameObject man = null!;
    public GameObject milkcontner = null!;
    public GameObject barrel = null!;
    public GameObject rcccamera = null!;
    public GameObject music = null!;
    public GameObject belt = null!;
    public GameObject belt1 = null!;
    public GameObject loadpanl = null!;
    public GameObject[] Levels = [];
    public GameObject[] startpostion = [];
    public GameObject[] levlcam = [];
    public Label levlno = null!;
    public Label lvltext = null!;
    public string?[] lvlmsg = [];
    public Animator setbelt = null!;
    public Camera camera1 = null!;

    /// <summary>The vehicle package's switch to the on-screen steering wheel; wired by the scene builder.</summary>
    public Action useSteeringWheel = null!;

    /// <summary>The vehicle package's switch to the touch buttons; wired by the scene builder.</summary>
    public Action useTouchButtons = null!;


    /// <summary>The level this scene plays, held within the level data as the scene's build holds it.</summary>
    private int LevelIndex => LevelChoice.Played(World);

    /// <summary>This play's reward, paid by whichever road to completion comes first.</summary>
    internal LevelCompletion Completion { get; } = new();

    /// <summary>Level set-up, once when the scene starts.</summary>
    public override void Start()
    {
        var i = LevelIndex;
        Time.TimeScale = 1f;
        Audio.ListenerVolume = 1f;
        Time.TargetFrameRate = 0;
        if (Application.SystemMemorySize == ShortFarClipMemorySize) camera1.FarClipPlane = ShortFarClipPlane;
        switch (i)
        {
            case 0:
                StartIntro(i, Levl1());
                break;
            case 1:
                Plne.SetActive(true);
                StartIntro(i, Levl2());
                break;
            case 4:
                StartIntro(i, Levl5());
                break;
            case 8:
                barrel.SetActive(true);
                StartIntro(i, Levl8());
                break;
            default:
                ShowMessage(i);
                break;
        }
        if (i == 6) milkcontner.SetActive(true);
        Instance = this;
        Levels[i].SetActive(true);
        TruckHandling.Place(Truck, startpostion[i]);
        levlno.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        LevelAnalytics.Started(World, i);
    }

    /// <summary>Dismisses the mission message and offers the start button.</summary>
    public void ok()
    {
        objectpnl.SetActive(false);
        strtbtn.SetActive(true);
    }

    /// <summary>Holds the truck and silences the game under the pause panel; time keeps running.</summary>
    public void pause()
    {
        pausepnl.SetActive(true);
        TruckHandling.Brake(Truck);
        Audio.ListenerVolume = 0f;
        AdPlacement.ShowInterstitial(FirebaseInit.isInterstitialpause);
        HoldDriving(true);
    }

    public void Resume()
    {
        Audio.ListenerVolume = 1f;
        TruckHandling.Release(Truck);
        pausepnl.SetActive(false);
        HoldDriving(false);
    }

    public void Restart()
    {
        Audio.ListenerVolume = 1f;
        TruckHandling.Release(Truck);
        Scenes.LoadScene(GameplaySceneName);
    }

    public void Home()
    {
        StartCoroutine(load());
        loadpanl.SetActive(true);
        Audio.ListenerVolume = 1f;
    }

    /// <summary>On to the next level; after the last one, back to the menu.</summary>
    public void next()
    {
        MainScene.levelno += 1;
        Scenes.LoadScene(MainScene.levelno >= Levels.Length ? MenuSceneName : GameplaySceneName);
    }

    /// <summary>Fills the tank: on level index 2 the truck drives on, on every other level the level completes.</summary>
    public void fuelbtn()
    {
        LevelAnimators.Of(pnlfil).Enabled = true;
        StartCoroutine(LevelIndex == 2 ? fule1() : fule());
    }

    /// <summary>Closes the fuel panel; the level completes on every level.</summary>
    public void close()
    {
        fuelpnl.SetActive(false);
        StartCoroutine(fule());
    }

    /// <summary>Pays the toll and drives on.</summary>
    public void save()
    {
        texpnl.SetActive(false);
        TruckHandling.Release(Truck);
        GamePlyBtn.SetActive(true);
    }

    public void setbelon() => StartCoroutine(belton());

    public void setbelof()
    {
        setbelt.Enabled = false;
        StartCoroutine(beltof());
    }

    public void Steer() => useSteeringWheel();

    public void Btns() => useTouchButtons();

    /// <summary>
    /// The driving controls stay shown under the pause panel; holding them keeps the keyboard and gamepad from
    /// driving the truck while the game is paused.
    /// </summary>
    private void HoldDriving(bool held)
    {
        var controls = GamePlyBtn.GetComponent<VehicleControls>();
        if (controls is not null) controls.Held = held;
    }

    private void StartIntro(int i, IEnumerator intro)
    {
        rcccamera.SetActive(false);
        levlcam[i].SetActive(true);
        StartCoroutine(intro);
    }

    /// <summary>Writes the level's message before showing its panel, so the typewriter types the new text.</summary>
    private void ShowMessage(int i)
    {
        lvltext.Text = lvlmsg[i] ?? string.Empty;
        objectpnl.SetActive(true);
    }

    private void EndIntro()
    {
        var i = LevelIndex;
        rcccamera.SetActive(true);
        levlcam[i].SetActive(false);
        ShowMessage(i);
    }

    private IEnumerator Levl1()
    {
        yield return new WaitForSeconds(15f);
        EndIntro();
    }

    private IEnumerator Levl2()
    {
        yield return new WaitForSeconds(5f);
        LevelAnimators.Of(crane).Enabled = true;
        yield return new WaitForSeconds(15f);
        effect.SetActive(true);
        yield return new WaitForSeconds(4f);
        bpnl.SetActive(true);
        yield return new WaitForSeconds(1f);
        bpnl.SetActive(false);
        crne.SetActive(false);
        crane1.SetActive(true);
        EndIntro();
    }

    private IEnumerator Levl5()
    {
        yield return new WaitForSeconds(9f);
        bpnl.SetActive(true);
        yield return new WaitForSeconds(1f);
        man.SetActive(false);
        bpnl.SetActive(false);
        EndIntro();
    }

    private IEnumerator Levl8()
    {
        yield return new WaitForSeconds(8f);
        EndIntro();
    }

    /// <summary>The fuel-panel road to completion: 7.5 seconds to the completion panel, then the reward.</summary>
    private IEnumerator fule()
    {
        yield return new WaitForSeconds(2f);
        fuelpnl.SetActive(false);
        music.SetActive(false);
        rcccamera.SetActive(false);
        endcam.SetActive(true);
        yield return new WaitForSeconds(5.5f);
        endcam.SetActive(false);
        rcccamera.SetActive(true);
        completpnl.SetActive(true);
        Completion.Award(World, LevelIndex);
    }

    /// <summary>Refuel and drive on, with the fuel arrow pointing the way.</summary>
    private IEnumerator fule1()
    {
        yield return new WaitForSeconds(2f);
        fuelpnl.SetActive(false);
        GamePlyBtn.SetActive(true);
        TruckHandling.SetDamping(Truck, TruckHandling.RefuelledDamping);
        fuelarow.SetActive(true);
    }

    private IEnumerator belton()
    {
        yield return new WaitForSeconds(2f);
        belt.SetActive(false);
    }

    private IEnumerator beltof()
    {
        yield return new WaitForSeconds(2f);
        belt1.SetActive(false);
    }

    /// <summary>The way home: the loading panel, an interstitial half-way, then the menu.</summary>
    private IEnumerator load()
    {
        yield return new WaitForSeconds(1.5f);
        AdPlacement.ShowInterstitial(FirebaseInit.isInterstitial);
        yield return new WaitForSeconds(1.5f);
        Scenes.LoadScene(MenuSceneName);
    }
}
