/*
 * Defaults to False (0), not Unspecified, so RequestConfiguration initializes its property
 * explicitly.
 */
namespace Haulage.Platform.Ads;

public enum TagForUnderAgeOfConsent
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
