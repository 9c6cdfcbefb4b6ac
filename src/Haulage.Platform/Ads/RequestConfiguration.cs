/*
 * Carries init-only settings that AdsSimulator.SetRequestConfiguration keeps by reference,
 * replacing the previous instance whole, so changing one setting means passing a new object with
 * all of them.
 */
namespace Haulage.Platform.Ads;

/// <summary>Settings applied to every later ad request.</summary>
public sealed class RequestConfiguration
{
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; init; } = TagForChildDirectedTreatment.Unspecified;
    public TagForUnderAgeOfConsent TagForUnderAgeOfConsent { get; init; } = TagForUnderAgeOfConsent.Unspecified;
    public bool PublisherFirstPartyIdEnabled { get; init; }
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
    public string? MaxAdContentRating { get; init; }
}
