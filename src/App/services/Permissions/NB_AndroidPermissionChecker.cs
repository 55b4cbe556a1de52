using System.Collections;

/// <summary>Checks and requests named runtime permissions through the platform and folds their states into one result.</summary>
public sealed class NB_AndroidPermissionChecker : NB_INativePermissionChecker
{
    public readonly string[] neededPermissions;

    private readonly NB_IRuntimePermissions platform;

    public NB_AndroidPermissionChecker(NB_IRuntimePermissions platform, params string[] neededPermissions)
    {
        this.platform = platform;
        this.neededPermissions = [.. neededPermissions];
    }

    public NB_PermissionCheckResult CheckPermissions() =>
        neededPermissions.Length == 0 ? NB_PermissionCheckResult.Granted : Fold(platform.StatesOf(neededPermissions), neededPermissions.Length);

    public IEnumerator RequestPermissionsCoroutine(Action<NB_PermissionCheckResult> callback)
    {
        callback(neededPermissions.Length == 0 ? NB_PermissionCheckResult.Granted : Fold(platform.Request(neededPermissions), neededPermissions.Length));
        yield return null;
    }

    public void OpenSettings() => platform.OpenAppSettings();

    /// <summary>
    /// Granted when all <paramref name="needed"/> states are granted (or none is needed); otherwise CompletelyDenied
    /// when one is refused for good, else NotGranted. A state the platform left out counts as not granted yet.
    /// </summary>
    public static NB_PermissionCheckResult Fold(IReadOnlyList<NB_PermissionState> states, int needed)
    {
        var result = NB_PermissionCheckResult.Granted;
        for (var i = 0; i < needed; i++)
        {
            var state = i < states.Count ? states[i] : NB_PermissionState.MayAsk;
            if (state == NB_PermissionState.RefusedForGood) return NB_PermissionCheckResult.CompletelyDenied;
            if (state != NB_PermissionState.Allowed) result = NB_PermissionCheckResult.NotGranted;
        }
        return result;
    }
}
