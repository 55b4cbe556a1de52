using System.Collections;

/// <summary>The runtime permissions a feature needs, checked and requested as one result.</summary>
public interface NB_INativePermissionChecker
{
    /// <summary>The current result, without asking the user.</summary>
    NB_PermissionCheckResult CheckPermissions();

    /// <summary>A routine that asks the user where needed and ends by calling <paramref name="callback"/> once with the result.</summary>
    IEnumerator RequestPermissionsCoroutine(Action<NB_PermissionCheckResult> callback);

    /// <summary>Opens the app's page in the system settings.</summary>
    void OpenSettings();
}
