/// <summary>The folded state of the runtime permissions a feature needs.</summary>
public enum NB_PermissionCheckResult
{
    /// <summary>Every needed permission is granted.</summary>
    Granted = 0,

    /// <summary>Not all are granted, but the system may still ask the user.</summary>
    NotGranted = 1,

    /// <summary>At least one was refused for good; only the app's page in the system settings can grant it.</summary>
    CompletelyDenied = 2,
}
