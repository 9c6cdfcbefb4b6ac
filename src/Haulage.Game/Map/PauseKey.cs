using Haulage.Engine;
using Haulage.Engine.Input;
using Haulage.Game.Level;

namespace Haulage.Game.Map;

/// <summary>Escape pauses the level and, on the pause panel, resumes it; not once the level is over or leaving.</summary>
public sealed class PauseKey : Component
{
    public Gamemangr5? Manager { get; set; }
    public GameObject? PausePanel { get; set; }

    /// <summary>Panels under which Escape does nothing: the completion panel and the loading cover.</summary>
    public GameObject[] Blocking { get; set; } = [];

    public override void Update()
    {
        if (!Input.WasPressed(Key.Escape) || Manager is null || PausePanel is null) return;
        foreach (var panel in Blocking)
            if (panel.ActiveInHierarchy) return;
        if (PausePanel.ActiveSelf) Manager.Resume();
        else Manager.pause();
    }
}
