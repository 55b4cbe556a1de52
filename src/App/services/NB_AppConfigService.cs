namespace nimbrel.Core;

/// <summary>
/// Addresses on the makers' app-config service. Its host is the setting "app_config.host" (a host, or an
/// address with scheme; https when none is given; plain http only to this machine); when it is not set the app is offline towards it.
/// </summary>
public static class NB_AppConfigService
{
    public const string HostSetting = "app_config.host";

    /// <summary>The service's address with <paramref name="path"/>, or "" when no usable host is set.</summary>
    public static string Address(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return NB_ServiceHost.Address(HostSetting, path);
    }
}
