namespace Haulage.Platform.Consent;

/// <summary>The answer the player gave in the consent form.</summary>
public enum ConsentChoice
{
    None,
    Consented,
    Declined,
}
