using Haulage.Engine;
using Haulage.Game.Services.Ads;
using Haulage.Platform;
using Haulage.Platform.Backend;

namespace Haulage.Game.Services.Firebase;

/// <summary>How the back-end components reach the simulated back-end and the facade's debug-log switch.</summary>
internal static class BackendAccess
{
    public static BackendSimulator Of(World world) => world.Services.Get<GamePlatform>().Backend;

    /// <summary>Writes an informational line only while an ads facade exists with its debug mode on.</summary>
    public static void DebugLine(string text)
    {
        var ads = AdsController.Instance;
        if (ads.IsAlive() && ads.DebugMode) ads.Log.Message(text);
    }
}
