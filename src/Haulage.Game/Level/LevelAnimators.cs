using Haulage.Engine;
using Haulage.Engine.Animation;

namespace Haulage.Game.Level;

/// <summary>The animator of a designer-referenced object, which the level's scripts switch on to play a clip.</summary>
internal static class LevelAnimators
{
    /// <summary>The object's animator; a missing one stops the current step with an error naming the object.</summary>
    public static Animator Of(GameObject obj) =>
        obj.GetComponent<Animator>() ?? throw new InvalidOperationException($"'{obj.Transform.GetPath()}' has no animator.");
}
