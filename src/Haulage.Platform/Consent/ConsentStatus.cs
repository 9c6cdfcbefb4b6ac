namespace Haulage.Platform.Consent;

/// <summary>The consent status that the platform stores across runs.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
