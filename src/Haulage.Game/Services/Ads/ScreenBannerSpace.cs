using Haulage.Engine;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Backend;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// Put on a screen's root: from the screen's first frame until it closes, it keeps the room of the banners that
/// are on screen or on their way as it opens, and of each banner the screen will ask for whose remote switch is on
/// or may still turn on (the remote configuration is on its way when the menu first opens), so the screen's
/// buttons never move when an ad fills. A banner that fails to fill, or whose switch turns out off, leaves its room
/// empty until the next screen, which does not keep it.
/// </summary>
public sealed class ScreenBannerSpace : Component
{
    /// <summary>The banner slots the screen asks for, each with the remote switch that lets it show, read as it opens.</summary>
    public (int Slot, Func<bool> Switch)[] Requests = [];

    public override void Awake()
    {
        AdPlacement.KeepComingBannerSpace(this);
        var switchesComing = SwitchesOnTheirWay();
        foreach (var (slot, remoteSwitch) in Requests)
            AdPlacement.KeepBannerSpace(this, slot, remoteSwitch() || switchesComing);
    }

    /// <summary>
    /// The remote switches have not been applied yet but may still be: the game is online, the back-end is there
    /// and no fetch has failed. Offline or with the back-end unavailable the switches stay off: no room is kept.
    /// </summary>
    private bool SwitchesOnTheirWay()
    {
        if (FirebaseInit.isFirebaseReady) return false;
        var backend = BackendAccess.Of(World);
        return !backend.Server.Offline && backend.DependencyStatus == DependencyStatus.Available
            && backend.RemoteConfig.Info.LastFetchStatus == LastFetchStatus.Pending;
    }

    public override void OnDestroy() => AdPlacement.ReleaseBannerSpace(this);
}
