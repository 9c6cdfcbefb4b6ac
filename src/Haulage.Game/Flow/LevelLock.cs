using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Marks the current level as reached ("l1" to "l10") whenever it is enabled.</summary>
public sealed class LevelLock : Component
{
    private static readonly string[] Keys = ["l1", "l2", "l3", "l4", "l5", "l6", "l7", "l8", "l9", "l10"];

    public override void OnEnable()
    {
        var level = MainScene.levelno;
        if (level >= 0 && level < Keys.Length) Store.SetInt(Keys[level], 1);
    }
}
