using Haulage.Engine;
using Haulage.Engine.Input;

namespace Haulage.Game.Flow;

/// <summary>
/// Escape on the desktop does what the open panel's back or no button does; on the main menu it asks to quit.
/// Nothing happens while a transition's loading panel is up, while the profile canvas is shown, or while an alert
/// is up (the alert answers that press itself).
/// </summary>
public sealed class MenuEscapeKey : Component
{
    public MainScene menu = null!;

    public override void Update()
    {
        if (!Input.WasPressed(Key.Escape)) return;
        if (menu.loadingpanel.ActiveSelf || !menu.MainMenuPanel.ActiveSelf || AlertShowing()) return;
        if (menu.settingpannel.ActiveSelf) menu.save();
        else if (menu.exitpnl.ActiveSelf) menu.no();
        else if (menu.levelpanel.ActiveSelf) menu.LVLback();
        else if (menu.Modepanel.ActiveSelf) menu.modeback();
        else if (menu.menupanel.ActiveSelf) menu.exit();
    }

    private static bool AlertShowing() => AlertMessage.Instance.IsAlive() && AlertMessage.Instance.alertPanel.ActiveInHierarchy;
}
