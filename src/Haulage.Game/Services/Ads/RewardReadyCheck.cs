/*
 * Gates a reward button on slot 0 of the ads facade's rewarded ad. Each enable locks the button
 * and hides its descendants through Arm, then starts a polling routine that undoes both once the
 * slot reports ready. Disabling stops that routine, so the next enable starts the cycle over.
 */
using System.Collections;
using Haulage.Engine;
using Haulage.Engine.Routines;
using Haulage.Engine.UI;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// Keeps a rewarded-ad button disabled, with its child objects hidden, until a rewarded ad is ready; polls on
/// real time so it also releases the button while the game is paused.
/// </summary>
public sealed class RewardReadyCheck : Component
{
    public Button? RewardedBtn;
    public float RecheckTime = 2f;
    public GameObject[]? heirarchy;

    private Routine? _polling;

    public override void Awake()
    {
        // A button assigned beforehand wins; otherwise the one on this object is used. Arm needs
        // one of the two.
        RewardedBtn ??= GetComponent<Button>();
    }

    public override void OnEnable()
    {
        Arm();
        _polling = StartCoroutine(CheckIfRewardReady());
    }

    public override void OnDisable() => StopCoroutine(_polling);

    private void Arm()
    {
        RewardedBtn!.Interactable = false;
        var root = RewardedBtn.GameObject;
        if (root.Transform.ChildCount == 0) return;
        var collected = new List<GameObject>();
        Collect(root, collected);
        heirarchy = collected.ToArray();
        // Starts at 1 because index 0 is the button's own object, which must stay active.
        for (var i = 1; i < heirarchy.Length; i++) heirarchy[i].SetActive(false);
    }

    private static void Collect(GameObject obj, List<GameObject> into)
    {
        // Adding the parent before its children puts the root at index 0, which Arm relies on.
        into.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).GameObject, into);
    }

    private IEnumerator CheckIfRewardReady()
    {
        while (!RewardedAdReady())
            yield return new WaitForSecondsRealtime(RecheckTime);
        RewardedBtn!.Interactable = true;
        if (RewardedBtn.GameObject.Transform.ChildCount == 0 || heirarchy is null) yield break;
        foreach (var obj in heirarchy) obj.SetActive(true);
    }

    private static bool RewardedAdReady()
    {
        var facade = AdsController.Instance;
        // A missing facade or manager counts as not ready, so polling goes on.
        return facade.IsAlive() && facade._admobManager.IsAlive() && AdmobManager.IsSlotReady(facade._admobManager._rewardedAd, 0);
    }
}
