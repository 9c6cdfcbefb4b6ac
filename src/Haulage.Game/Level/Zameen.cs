using Haulage.Engine;

namespace Haulage.Game.Level;

/// <summary>Ground object; it only makes sure the scene starts at normal speed.</summary>
public sealed class Zameen : Component
{
    public override void Start() => Time.TimeScale = 1f;
}
