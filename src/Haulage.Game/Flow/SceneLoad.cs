using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>The boot scene's one job: go straight on to the splash (build index 1).</summary>
public sealed class SceneLoad : Component
{
    public override void Start() => Scenes.LoadScene(1);
}
