using Haulage.Engine;
using Haulage.Platform;
using Haulage.Platform.Consent;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// Asks the consent platform whether the player must consent to personalised ads, shows its form where consent
/// is required and not yet given, and tells whether ads may be requested.
/// </summary>
public sealed class GoogleMobileAdsConsentController : Component
{
    private ConsentSimulator? _platform;

    /// <summary>Raised after a consent form has been shown and dismissed without error.</summary>
    public static event Action? Showform;

    /// <summary>True when the stored consent status is obtained or not required.</summary>
    public bool CanRequestAds
    {
        get
        {
            var status = Platform.Status;
            return status == ConsentStatus.Obtained || status == ConsentStatus.NotRequired;
        }
    }

    private ConsentSimulator Platform => _platform ??= World.Services.Get<GamePlatform>().Consent;

    /// <summary>Class-wide state as at application start, for the one list of class-wide state.</summary>
    internal static void ResetClassState() => Showform = null;

    /// <summary>Updates the consent information and shows the form if required; the callback gets an error or null.</summary>
    public void GatherConsent(Action<string?>? onComplete)
    {
        Log.Message("Gathering consent.");
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (onComplete is null) return;
        Platform.RequestInfoUpdate(parameters, updateError =>
        {
            if (updateError is not null)
            {
                onComplete(updateError.Message);
                return;
            }
            Log.Message("Consent information updated.");
            if (CanRequestAds)
            {
                onComplete(null);
                return;
            }
            ShowFormIfRequired(onComplete);
        });
    }

    /// <summary>
    /// The consent platform's privacy-options form, shown whatever the stored choice so that the player can change
    /// it (the consent form promises this in the game's settings).
    /// </summary>
    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Log.Message("Showing privacy options form.");
        if (onComplete is null) return;
        Platform.ShowPrivacyOptionsForm(formError => Completed(formError, onComplete));
    }

    private void ShowFormIfRequired(Action<string?> onComplete) =>
        Platform.LoadAndShowConsentFormIfRequired(formError => Completed(formError, onComplete));

    private static void Completed(FormError? formError, Action<string?> onComplete)
    {
        if (formError is not null)
        {
            onComplete(formError.Message);
            return;
        }
        Showform?.Invoke();
        onComplete(null);
    }
}
