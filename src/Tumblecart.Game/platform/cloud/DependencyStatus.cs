namespace Tumblecart.Game.Platform;

/// <summary>What the cloud services' dependency check found: available, or one of seven reasons it is not.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,
    UnavailableOther,
}
