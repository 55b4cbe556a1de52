using System.Collections;
using nimbrel.Core;

/// <summary>The checker of a platform without runtime permissions: everything is granted.</summary>
public sealed class NB_DummyPermissionChecker : NB_INativePermissionChecker
{
    public NB_PermissionCheckResult CheckPermissions() => NB_PermissionCheckResult.Granted;

    public IEnumerator RequestPermissionsCoroutine(Action<NB_PermissionCheckResult> callback)
    {
        yield return null;
        callback(NB_PermissionCheckResult.Granted);
    }

    public void OpenSettings() => NB_Logger.LogWarning("not supported");
}
