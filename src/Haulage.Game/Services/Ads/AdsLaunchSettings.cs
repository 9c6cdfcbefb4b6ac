using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Platform;
using Haulage.Platform.Consent;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// Applies the launch options' ads and consent knobs to the simulated SDKs of a new run.
/// </summary>
public static class AdsLaunchSettings
{
    public static void Apply(World world, GamePlatform platform, HeadlessOptions options)
    {
        switch (options.ConsentRegion)
        {
            case null:
                break;
            case "required":
                platform.Consent.Region = ConsentRegion.Required;
                break;
            case "not-required":
                platform.Consent.Region = ConsentRegion.NotRequired;
                break;
            default:
                world.Log.Warning($"Unknown consent region '{options.ConsentRegion}'; expected 'required' or 'not-required'.");
                break;
        }
        if (options.AdFill is { } fill)
        {
            // An operator asking for a fill rate wants to see it, test ad units included.
            platform.Ads.Fill = double.IsNaN(fill) ? 1.0 : Math.Clamp(fill, 0.0, 1.0);
            platform.Ads.TestUnitsAlwaysFill = false;
        }
    }
}
