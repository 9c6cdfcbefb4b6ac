using Haulage.Engine;
using Haulage.Game.Map;

namespace Haulage.Game.Flow;

/// <summary>Marks the current level as reached ("l1" for level index 0, up to one key per level) whenever it is enabled.</summary>
public sealed class LevelLock : Component
{
    public override void OnEnable()
    {
        var level = MainScene.levelno;
        if (level >= 0 && level < LevelDataLoader.Of(World).Missions.Count) Store.SetInt(LevelKeys.Reached(level), 1);
    }
}
