using Haulage.Engine;

namespace Haulage.Game.Services.Firebase;

/// <summary>Placeholder for a second analytics service; it does nothing when its scene starts.</summary>
public sealed class GameAnalyticsInitializer : Component
{
    public override void Start() { }
}
