namespace Slots.Game.Platform;

/// <summary>What the analytics kit's dependency check found; anything but <see cref="Available"/> is a problem.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableOther,
}
