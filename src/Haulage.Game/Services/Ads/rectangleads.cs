using Haulage.Engine;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Services.Ads;

#pragma warning disable CS8981 // the designer's lower-case name is kept
/// <summary>
/// Shows the rectangle banner (slot 2) while the object it sits on is active, keeping its room from the moment the
/// object shows, so the panel it sits on lays itself out once, before the ad fills.
/// </summary>
public sealed class rectangleads : Component
#pragma warning restore CS8981
{
    private const int RectangleSlot = 2;

    public override void OnEnable()
    {
        AdPlacement.KeepBannerSpace(this, RectangleSlot, FirebaseInit.isRectangleOne);
        AdPlacement.ShowBanner(RectangleSlot, FirebaseInit.isRectangleOne);
    }

    public override void OnDisable()
    {
        AdPlacement.HideBanner(RectangleSlot);
        AdPlacement.ReleaseBannerSpace(this);
    }
}
