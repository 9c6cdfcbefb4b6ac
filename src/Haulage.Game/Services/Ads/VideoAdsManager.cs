using Haulage.Engine;

namespace Haulage.Game.Services.Ads;

/// <summary>Placeholder of an ad network that is not wired into the game; it holds nothing and does nothing.</summary>
public sealed class VideoAdsManager : Component
{
}
