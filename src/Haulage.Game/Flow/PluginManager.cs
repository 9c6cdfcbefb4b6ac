using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Keeps its object (and the services on it) alive across scene loads from the moment it is created.</summary>
public sealed class PluginManager : Component
{
    public override void Awake() => World.DontDestroyOnLoad(GameObject);
}
