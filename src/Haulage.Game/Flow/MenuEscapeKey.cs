using Haulage.Engine;
using Haulage.Engine.Input;
using Haulage.Game.Services.Ads;

namespace Haulage.Game.Flow;

/// <summary>
/// Escape on the desktop does what the open panel's back or no button does; on the main menu it asks to quit; on the
/// profile screens opened from the badge it goes back to the menu as their Back button does. Nothing happens while a
/// transition's loading panel is up, on the first run's profile screens, while a full-screen ad covers the screen,
/// or while an alert is up (the alert answers that press itself).
/// </summary>
public sealed class MenuEscapeKey : Component
{
    public MainScene menu = null!;
    public ProfileBadge? badge;
    public Profile_Controller? profile;

    public override void Update()
    {
        if (!Input.WasPressed(Key.Escape)) return;
        if (menu.loadingpanel.ActiveSelf || FullScreenAdShowing() || AlertShowing()) return;
        if (badge is { Editing: true } && profile is not null && !profile.lioadingpanel.ActiveSelf)
        {
            badge.Cancel();
            return;
        }
        if (!menu.MainMenuPanel.ActiveSelf) return;
        if (menu.settingpannel.ActiveSelf) menu.save();
        else if (menu.exitpnl.ActiveSelf) menu.no();
        else if (menu.levelpanel.ActiveSelf) menu.LVLback();
        else if (menu.Modepanel.ActiveSelf) menu.modeback();
        else if (menu.menupanel.ActiveSelf) menu.exit();
    }

    // The ads facade covers the screen with its black image for as long as a full-screen ad is up.
    private static bool FullScreenAdShowing() =>
        AdsController.Instance.IsAlive() && AdsController.Instance.BlackBackgroundImage.IsAlive() &&
        AdsController.Instance.BlackBackgroundImage.ActiveInHierarchy;

    private static bool AlertShowing() => AlertMessage.Instance.IsAlive() && AlertMessage.Instance.alertPanel.ActiveInHierarchy;
}
