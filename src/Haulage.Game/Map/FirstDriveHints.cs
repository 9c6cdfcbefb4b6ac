using Haulage.Engine;
using Haulage.Game.Flow;

namespace Haulage.Game.Map;

/// <summary>
/// The keyboard and gamepad keys shown beside the on-screen driving controls until the player has delivered a
/// first load: a desktop player otherwise sees only the phone-style buttons. The tags step aside while the pause
/// panel is up: the panel names its own choices, and tags beside it and its rectangle banner would only crowd it.
/// </summary>
public sealed class FirstDriveHints : Component
{
    /// <summary>The pause panel; while it is up the tags are hidden.</summary>
    public GameObject? PausePanel;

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
        var tags = Transform;
        for (var i = 0; i < tags.ChildCount; i++)
        {
            var tag = tags.GetChild(i).GameObject;
            if (tag.ActiveSelf != show) tag.SetActive(show);
        }
    }
}
