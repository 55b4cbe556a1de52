namespace nimbrel.Analytics;

/// <summary>What the analytics service's readiness check reports about its requirements on this computer.</summary>
public enum NB_AnalyticsServiceStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
