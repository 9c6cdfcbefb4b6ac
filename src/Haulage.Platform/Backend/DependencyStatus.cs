namespace Haulage.Platform.Backend;

/// <summary>Outcome of the back-end's dependency check: available, or what keeps the services from running.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
