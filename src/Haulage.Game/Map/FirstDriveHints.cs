using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Flow;

namespace Haulage.Game.Map;

/// <summary>
/// The legend of the keyboard and gamepad keys, shown with the on-screen driving controls until the player has
/// delivered a first load: a desktop player otherwise sees only the phone-style buttons. It steps aside while the
/// pause panel is up: the panel names its own choices, and a legend beside it and its rectangle banner would only
/// crowd it.
/// </summary>
public sealed class FirstDriveHints : Component
{
    /// <summary>The pause panel; while it is up the legend is hidden.</summary>
    public GameObject? PausePanel;

    /// <summary>The legend's own backing, hidden with its lines.</summary>
    public Image? Backing;

    public override void Start()
    {
        for (var level = 0; level < LevelDataLoader.Of(World).Missions.Count; level++)
        {
            if (Store.GetInt(LevelKeys.Completed(level)) != 1) continue;
            GameObject.SetActive(false);
            return;
        }
    }

    public override void Update()
    {
        var show = !PausePanel.IsAlive() || !PausePanel.ActiveSelf;
        if (Backing is not null && Backing.Enabled != show) Backing.Enabled = show;
        var tags = Transform;
        for (var i = 0; i < tags.ChildCount; i++)
        {
            var tag = tags.GetChild(i).GameObject;
            if (tag.ActiveSelf != show) tag.SetActive(show);
        }
    }
}
