/*
 * Separates an unstated choice (-1) from an explicit False or True.
 */
namespace Haulage.Platform.Ads;

public enum TagForChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
