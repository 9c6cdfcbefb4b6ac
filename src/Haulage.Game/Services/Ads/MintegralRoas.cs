using Haulage.Engine;

namespace Haulage.Game.Services.Ads;

/// <summary>Placeholder of an ad network that is not wired into the game; its start step is empty.</summary>
public sealed class MintegralRoas : Component
{
    public override void Start() { }
}
