using Engine;

namespace nimbrel.Core;

/// <summary>
/// Addresses on the makers' app-config service. Its host is the setting "app_config.host" (a host, or an
/// address with scheme; https when none is given); when it is not set the app is offline towards it.
/// </summary>
public static class NB_AppConfigService
{
    public const string HostSetting = "app_config.host";

    /// <summary>The service's address with <paramref name="path"/>, or "" when no usable host is set.</summary>
    public static string Address(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var host = AppSettings.Get(HostSetting)?.Trim().TrimEnd('/');
        if (string.IsNullOrEmpty(host)) return "";
        if (!host.Contains("://", StringComparison.Ordinal)) host = "https://" + host;
        if (!Uri.TryCreate(host + path, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            NB_Logger.LogWarning("Setting '" + HostSetting + "' is not an http or https host; the app-config service stays offline");
            return "";
        }
        return address.AbsoluteUri;
    }
}
