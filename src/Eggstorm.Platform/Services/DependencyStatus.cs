namespace Eggstorm.Platform.Services;

/// <summary>Result of the analytics service's dependency check; only <see cref="Available"/> is a success.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailableUpdating,
    UnavailableOther,
}
