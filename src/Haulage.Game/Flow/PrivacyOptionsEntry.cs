using Haulage.Engine;
using Haulage.Game.Services.Ads;

namespace Haulage.Game.Flow;

/// <summary>
/// The settings' privacy entry: opens the consent platform's privacy-options form, where the player can change the
/// choice the consent form asked for. Without the ads service there is no form, and the log says so.
/// </summary>
public sealed class PrivacyOptionsEntry : Component
{
    public void Open()
    {
        var consent = AdsController.Instance.IsAlive() ? AdsController.Instance._admobManager?._consentController : null;
        if (!consent.IsAlive())
        {
            Log.Warning("Privacy options are not available: the ads service is not running.");
            return;
        }
        consent.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null) Log.Warning("Privacy options form failed: " + error);
        });
    }
}
