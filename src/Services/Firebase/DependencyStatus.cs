namespace Services.Firebase;

/// <summary>Whether the Firebase libraries can be used, as the dependency check answers (names as Firebase gives them).</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavilableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
