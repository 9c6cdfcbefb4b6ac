namespace Haulage.Platform.Consent;

/// <summary>Whether the player's region requires consent to personalised ads.</summary>
public enum ConsentRegion
{
    Required,
    NotRequired,
}
