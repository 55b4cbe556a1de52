/// <summary>Makes the permission checker of this platform for the permissions a feature needs.</summary>
public static class NB_PermissionCheckers
{
    /// <summary>The platform's runtime permissions; none on this desktop.</summary>
    public static NB_IRuntimePermissions? Platform { get; internal set; }

    /// <summary>A checker over <see cref="Platform"/>, or the do-nothing checker where there are no runtime permissions.</summary>
    public static NB_INativePermissionChecker For(params string[] neededPermissions) =>
        Platform is { } platform ? new NB_AndroidPermissionChecker(platform, neededPermissions) : new NB_DummyPermissionChecker();
}
