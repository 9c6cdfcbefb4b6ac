using Haulage.Engine;
using Haulage.Engine.Input;

namespace Haulage.Game.Flow;

/// <summary>
/// Escape on the desktop answers the alert that is showing: No on a Yes/No alert, otherwise it closes the alert as
/// OK or a tap would. It acts after every frame's updates, so the screen under the alert sees the alert still up
/// and leaves that press alone.
/// </summary>
public sealed class AlertEscapeKey : Component
{
    public AlertMessage alert = null!;

    public override void LateUpdate()
    {
        if (!Input.WasPressed(Key.Escape) || !alert.alertPanel.ActiveInHierarchy) return;
        if (alert.noButton.GameObject.ActiveSelf) alert.OnClick_NoButton();
        else alert.HideAlert();
    }
}
