using System.Net.NetworkInformation;
using Engine;

namespace nimbrel.Core;

/// <summary>
/// The platform helper on a desktop: connected when a network interface other than loopback is up; locale
/// codes from the device facts; no other apps are known; content addresses are read only as "file://" paths.
/// </summary>
public sealed class NB_DesktopPlatformHelper : NB_IPlatformHelper
{
    private const string FileScheme = "file://";

    public bool IsInternetConnectionAvailable
    {
        get
        {
            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public string GetCountryCode() => DeviceInfo.Current.CountryCode;

    public string GetLanguageCode() => DeviceInfo.Current.LanguageCode;

    public bool FilterInstalledApps(string appScheme) => false;

    public byte[]? ReadContentUri(string uri)
    {
        if (string.IsNullOrEmpty(uri) || !uri.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            NB_Logger.LogWarning("Only file:// addresses can be read here");
            return null;
        }
        try
        {
            return File.ReadAllBytes(uri[FileScheme.Length..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            NB_Logger.LogError("Could not read " + uri + ": " + e.Message);
            return null;
        }
    }
}
