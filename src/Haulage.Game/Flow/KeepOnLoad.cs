using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Keeps its object alive across scene loads once its scene has started.</summary>
public sealed class KeepOnLoad : Component
{
    public override void Start() => World.DontDestroyOnLoad(GameObject);
}
