/// <summary>The platform's runtime permissions, by permission name.</summary>
public interface NB_IRuntimePermissions
{
    /// <summary>The present state of each named permission, in order, without asking the user.</summary>
    IReadOnlyList<NB_PermissionState> StatesOf(IReadOnlyList<string> permissions);

    /// <summary>Asks the user where needed and returns the states once the user has answered.</summary>
    IReadOnlyList<NB_PermissionState> Request(IReadOnlyList<string> permissions);

    /// <summary>Opens the app's page in the system settings.</summary>
    void OpenAppSettings();
}
