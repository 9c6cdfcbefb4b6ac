using Haulage.Engine;

namespace Haulage.Game.Level;

/// <summary>Snow ground object; it only makes sure the scene starts at normal speed.</summary>
public sealed class ZameenSnow : Component
{
    public override void Start() => Time.TimeScale = 1f;
}
