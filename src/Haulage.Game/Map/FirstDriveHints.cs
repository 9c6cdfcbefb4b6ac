using Haulage.Engine;
using Haulage.Game.Flow;

namespace Haulage.Game.Map;

/// <summary>
/// The keyboard and gamepad keys shown beside the on-screen driving controls until the player has delivered a
/// first load: a desktop player otherwise sees only the phone-style buttons.
/// </summary>
public sealed class FirstDriveHints : Component
{
    public override void Start()
    {
        for (var level = 0; level < LevelDataLoader.Of(World).Missions.Count; level++)
        {
            if (Store.GetInt(LevelKeys.Completed(level)) != 1) continue;
            GameObject.SetActive(false);
            return;
        }
    }
}
