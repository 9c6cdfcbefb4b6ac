/*
 * Turns trigger contacts into level events in two stages: the handler picks a case by tag and acts
 * at once, then a case that needs timing hands a coroutine to the level manager. Panels, follow
 * camera and driving buttons are reached through Gamemangr5.Instance, so the manager's Start has
 * to set that before a zone needs them. Loading and sighting cutscenes restore driving themselves,
 * whereas the fuel and toll zones leave the truck braked until a panel button in Gamemangr5 acts.
 * Per-level scene objects are picked by the level index, which is read again at each use.
 */
using System.Collections;
using Haulage.Engine;
using Haulage.Engine.Animation;
using Haulage.Engine.Audio;
using Haulage.Engine.Physics;
using Haulage.Engine.Routines;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>
/// The truck's side of the level: each tagged trigger zone the truck enters brakes it, hides the driving buttons,
/// switches cameras, opens a panel or places the truck, and may start a short cutscene. "complet" ends the level.
/// Progress lives only in which scene objects are active. Every field is a designer reference.
/// </summary>
public sealed class Player5 : Component
{
    /// <summary>
    /// Tags are matched exactly, case included, so a constant and the tag on the scene's zone
    /// objects must change together. Entering a collider with a tag outside this set matches no
    /// case and does nothing.
    /// </summary>
    public const string FuelTag = "fuel";
    public const string CompleteTag = "complet";
    public const string ArmyGateTag = "lod";
    public const string EagleTag = "eagle";
    public const string CowsTag = "cows";
    public const string WoodLoadingTag = "lodwood";
    public const string CattleLoadingTag = "lodcow";
    public const string CrateLoadingTag = "lodeddcrate";
    public const string WheelLoadingTag = "lodewheel";
    public const string RefuelTag = "fuel1";
    public const string TollTag = "tex";
    public const string CementLoadingTag = "lodcement";
    public const string CheckpointTag = "checkpoint";

    /// <summary>The thirteen zone tags, in the order the zone handler tests them.</summary>
    public static readonly IReadOnlyList<string> ZoneTags =
    [
        FuelTag, CompleteTag, ArmyGateTag, EagleTag, CowsTag, WoodLoadingTag, CattleLoadingTag,
        CrateLoadingTag, WheelLoadingTag, RefuelTag, TollTag, CementLoadingTag, CheckpointTag,
    ];

    /// <summary>Zones where cargo goes on the truck.</summary>
    public static bool IsLoadingTag(string tag) =>
        tag is WoodLoadingTag or CattleLoadingTag or CrateLoadingTag or WheelLoadingTag or CementLoadingTag;

    /// <summary>Zones that end a level.</summary>
    public static bool EndsLevel(string tag) => tag is CompleteTag or FuelTag;

    /// <summary>
    /// These four arrays are indexed by level, so each needs an entry at the index of a level whose
    /// zones use it. At level index 3 the fuel zone reads greenparkimg[3]; a shorter array throws
    /// after the brake is on and before the panel opens.
    /// </summary>
    public GameObject[] greenparkimg = [];
    public GameObject[] yelopark = [];
    /// <summary>
    /// Hidden when wood, cement, crate or wheel loading ends, in the same step that shows the
    /// endarow entry of the same index. Cattle loading touches neither array.
    /// </summary>
    public GameObject[] stararow = [];
    public GameObject[] endarow = [];

    public GameObject Truck = null!;
    public GameObject barrier = null!;
    public GameObject circlpnl = null!;
    public GameObject dockcrane = null!;
    public GameObject woods = null!;
    /// <summary>
    /// Marker the truck is snapped to on entering the wood zone. The turnPos markers serve the end
    /// of loading instead: turnPos for wood, turnPos1 for cement, turnPos2 for crates, turnPos3 for
    /// wheels.
    /// </summary>
    public GameObject PickPos = null!;
    public GameObject turnPos = null!;
    public GameObject fuelpark = null!;
    public GameObject walkcow = null!;
    public GameObject cow = null!;
    public GameObject camra = null!;
    public GameObject wypont = null!;
    public GameObject cement = null!;
    public GameObject turnPos1 = null!;
    public GameObject egg = null!;
    public GameObject turnPos2 = null!;
    public GameObject wheel = null!;
    public GameObject turnPos3 = null!;
    public GameObject mansalute = null!;
    public GameObject man = null!;
    public GameObject music = null!;
    public GameObject eglecam = null!;
    public GameObject egle1 = null!;
    public GameObject eagle = null!;
    public GameObject cowcam = null!;
    public AudioSource CheckpopintSound = null!;
    /// <summary>
    /// Enabled directly at the army gate, unlike the toll's barrier, whose animator is looked up on
    /// the object at entry.
    /// </summary>
    public Animator barir = null!;

    private int I => LevelChoice.Played(World);

    /// <summary>
    /// Gamemangr5.Start sets the instance before it activates the level's objects and places the
    /// truck, so zones touched by that placement already find it. Moving that assignment later
    /// would make them throw here.
    /// </summary>
    private static Gamemangr5 Manager =>
        Gamemangr5.Instance ?? throw new InvalidOperationException("No level manager is running.");

    public override void Start() => Time.TimeScale = 1f;

    /// <summary>The zone handler: the entering zone's tag chooses the row.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        var zone = other.GameObject;
        switch (zone.Tag)
        {
            // No cutscene starts here; the panel's buttons decide what follows. Gamemangr5.close
            // completes the level, and fuelbtn does too except on level index 2, where it gives
            // the controls back with a damping of 0.1.
            case FuelTag:
                Brake();
                greenparkimg[I].SetActive(false);
                fuelpark.SetActive(false);
                HideControls();
                Manager.fuelpnl.SetActive(true);
                break;
            // The zone stays enabled, so a second entry runs the sequence again; LevelCompletion's
            // paid flag keeps the reward to one payment.
            case CompleteTag:
                Brake();
                HideControls();
                Run(cmlet());
                break;
            // The truck isn't braked and keeps its controls, so the guard swap and the barrier
            // play while it rolls through.
            case ArmyGateTag:
                DisableZone(zone);
                man.SetActive(false);
                mansalute.SetActive(true);
                barir.Enabled = true;
                break;
            // The collider goes off first, so rolling back into the zone can't start a second
            // cutscene over the first.
            case EagleTag:
                DisableZone(zone);
                Brake();
                HideControls();
                Manager.rcccamera.SetActive(false);
                eglecam.SetActive(true);
                Run(egle());
                break;
            case CowsTag:
                DisableZone(zone);
                Brake();
                HideControls();
                Manager.rcccamera.SetActive(false);
                cowcam.SetActive(true);
                Run(animl());
                break;
            case WoodLoadingTag:
                Brake();
                HideControls();
                // MoveTo rather than Place: the truck is lined up without being switched off and
                // on, which is left to the end of caml3.
                TruckHandling.MoveTo(Truck, PickPos);
                yelopark[I].SetActive(false);
                Manager.levlcam[I].SetActive(true);
                Run(caml3());
                break;
            case CattleLoadingTag:
                Brake();
                yelopark[I].SetActive(false);
                Manager.levlcam[I].SetActive(true);
                HideControls();
                Run(caml4());
                break;
            case CrateLoadingTag:
                Brake();
                yelopark[I].SetActive(false);
                HideControls();
                Run(caml6());
                break;
            case WheelLoadingTag:
                Brake();
                yelopark[I].SetActive(false);
                HideControls();
                Run(caml8());
                break;
            case RefuelTag:
                Brake();
                fuelpark.SetActive(false);
                HideControls();
                Manager.fuelpnl.SetActive(true);
                break;
            // Gamemangr5.save closes this panel, releases the truck and shows the controls. With
            // the zone disabled, the panel opens once per scene load.
            case TollTag:
                Brake();
                DisableZone(zone);
                LevelAnimators.Of(barrier).Enabled = true;
                HideControls();
                Manager.texpnl.SetActive(true);
                break;
            case CementLoadingTag:
                Brake();
                yelopark[I].SetActive(false);
                camra.SetActive(true);
                HideControls();
                wypont.SetActive(true);
                Run(caml5());
                break;
            case CheckpointTag:
                CheckpopintSound.Play();
                DisableZone(zone);
                // The zone needs at least two children: the first is shown until the checkpoint is
                // reached, the second afterwards.
                zone.Transform.GetChild(0).GameObject.SetActive(false);
                zone.Transform.GetChild(1).GameObject.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Cutscenes run on the level manager, which lives as long as the scene: placing the truck switches the
    /// truck off and on, and that must not end a cutscene that another zone started.
    /// </summary>
    private static void Run(IEnumerator cutscene) => Manager.StartCoroutine(cutscene);

    private void Brake() => TruckHandling.Brake(Truck);

    /// <summary>Gives the wheel back to the player after a cutscene.</summary>
    private void ReleaseTruck()
    {
        Manager.GamePlyBtn.SetActive(true);
        TruckHandling.Release(Truck);
    }

    private static void HideControls() => Manager.GamePlyBtn.SetActive(false);

    /// <summary>
    /// Only the box collider is switched off, not the object, so the zone's children can still be
    /// shown, as the checkpoint's swap requires. A zone with another collider shape throws.
    /// </summary>
    private static void DisableZone(GameObject zone) =>
        (zone.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"Zone '{zone.Transform.GetPath()}' has no box collider.")).Enabled = false;

    /// <summary>Level completion at the delivery bay: 9.5 seconds to the completion panel, then the reward.</summary>
    private IEnumerator cmlet()
    {
        // The waits add up as 1 + 3 + 5.5 = 9.5 seconds. Nothing here releases the truck or brings
        // the buttons back, so it stays held under the completion panel.
        yield return new WaitForSeconds(1f);
        circlpnl.SetActive(true);
        yield return new WaitForSeconds(3f);
        greenparkimg[I].SetActive(false);
        circlpnl.SetActive(false);
        music.SetActive(false);
        Manager.rcccamera.SetActive(false);
        Manager.endcam.SetActive(true);
        yield return new WaitForSeconds(5.5f);
        Manager.endcam.SetActive(false);
        Manager.rcccamera.SetActive(true);
        Manager.completpnl.SetActive(true);
        Manager.Completion.Award(World, I);
    }

    /// <summary>Wood loading by the dock crane, 15 seconds.</summary>
    private IEnumerator caml3()
    {
        // The waits are 5 + 9 + 1 = 15 seconds, with the crane's animator running from second 5
        // until the crane is hidden at the end.
        yield return new WaitForSeconds(5f);
        LevelAnimators.Of(dockcrane).Enabled = true;
        yield return new WaitForSeconds(9f);
        Manager.bpnl.SetActive(true);
        Manager.levlcam[I].SetActive(false);
        yield return new WaitForSeconds(1f);
        Manager.bpnl.SetActive(false);
        woods.SetActive(true);
        dockcrane.SetActive(false);
        Manager.GamePlyBtn.SetActive(true);
        TruckHandling.Release(Truck);
        // A kinematic body ignores forces, so this makes sure the truck can be driven again.
        TruckHandling.Body(Truck).IsKinematic = false;
        stararow[I].SetActive(false);
        endarow[I].SetActive(true);
        // Place switches the truck off and on; this coroutine survives because the manager runs
        // it. Here damping and controls are restored before placing, while caml5 and QuickLoading
        // place first.
        TruckHandling.Place(Truck, turnPos);
    }

    /// <summary>Cattle loading, 10.5 seconds; the truck stays where it stopped.</summary>
    private IEnumerator caml4()
    {
        yield return new WaitForSeconds(3f);
        walkcow.SetActive(true);
        yield return new WaitForSeconds(6.5f);
        Manager.bpnl.SetActive(true);
        walkcow.SetActive(false);
        yield return new WaitForSeconds(1f);
        Manager.bpnl.SetActive(false);
        cow.SetActive(true);
        Manager.GamePlyBtn.SetActive(true);
        // The level camera was switched on at zone entry and has to go off here, or it would stay
        // active while the player drives.
        Manager.levlcam[I].SetActive(false);
        TruckHandling.Release(Truck);
    }

    /// <summary>Cement loading, 11 seconds.</summary>
    private IEnumerator caml5()
    {
        yield return new WaitForSeconds(10f);
        Manager.bpnl.SetActive(true);
        yield return new WaitForSeconds(1f);
        Manager.bpnl.SetActive(false);
        wypont.SetActive(false);
        cement.SetActive(true);
        camra.SetActive(false);
        TruckHandling.Place(Truck, turnPos1);
        stararow[I].SetActive(false);
        endarow[I].SetActive(true);
        ReleaseTruck();
    }

    /// <summary>Crate loading, 2 seconds.</summary>
    private IEnumerator caml6() => QuickLoading(egg, turnPos2);

    /// <summary>Wheel loading, 2 seconds.</summary>
    private IEnumerator caml8() => QuickLoading(wheel, turnPos3);

    /// <summary>
    /// Shared by crates and wheels, which differ only in the cargo shown and the marker used. Both
    /// arguments are read when the zone is entered, not after the waits, which total 1 + 1 = 2
    /// seconds.
    /// </summary>
    private IEnumerator QuickLoading(GameObject load, GameObject turnMarker)
    {
        yield return new WaitForSeconds(1f);
        Manager.bpnl.SetActive(true);
        yield return new WaitForSeconds(1f);
        Manager.bpnl.SetActive(false);
        load.SetActive(true);
        TruckHandling.Place(Truck, turnMarker);
        endarow[I].SetActive(true);
        stararow[I].SetActive(false);
        ReleaseTruck();
    }

    /// <summary>Eagle sighting, 10 seconds.</summary>
    private IEnumerator egle()
    {
        // The eagle object is swapped for egle1 at second 4, and egle1 is hidden at second 10,
        // when the follow camera replaces eglecam.
        yield return new WaitForSeconds(4f);
        eagle.SetActive(false);
        egle1.SetActive(true);
        yield return new WaitForSeconds(6f);
        egle1.SetActive(false);
        TruckHandling.Release(Truck);
        Manager.GamePlyBtn.SetActive(true);
        Manager.rcccamera.SetActive(true);
        eglecam.SetActive(false);
    }

    /// <summary>Cattle crossing, 14 seconds.</summary>
    private IEnumerator animl()
    {
        // A single wait covers the whole crossing; cowcam, switched on at entry, stays active
        // until the follow camera returns here.
        yield return new WaitForSeconds(14f);
        Manager.rcccamera.SetActive(true);
        cowcam.SetActive(false);
        TruckHandling.Release(Truck);
        Manager.GamePlyBtn.SetActive(true);
    }
}
