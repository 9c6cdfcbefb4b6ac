namespace Haulage.Engine.UI;

/// <summary>
/// Put on a modal panel that brings a cover of its own (a dialog shown with a rectangle banner). While the panel
/// is active, the safe-area UI outside it keeps the insets it had when the panel opened, so the dimmed HUD behind
/// stays where the player left it; only the panel's own content lays itself out around the new cover. Add it to the
/// panel before the component that shows the cover, so that it takes the insets before the cover comes.
/// </summary>
public sealed class HoldsLayoutBehind : Component
{
    public override void OnEnable() => World.Ui.BeginHold(this);

    public override void OnDisable() => World.Ui.EndHold(this);

    public override void OnDestroy() => World.Ui.EndHold(this);
}
