using System.Net;
using Engine;

namespace nimbrel.Core;

/// <summary>
/// Reads a service's host from its setting: a host name (https is meant), or an address with scheme. Only https
/// is taken, and plain http only towards this machine (the local stand-ins); anything else leaves the service
/// offline. The value is never logged, only the setting's name.
/// </summary>
public static class NB_ServiceHost
{
    /// <summary>The host's base address, or null when the setting is empty or not usable.</summary>
    public static Uri? Read(string setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var text = AppSettings.Get(setting)?.Trim().TrimEnd('/');
        if (string.IsNullOrEmpty(text)) return null;
        if (!text.Contains("://", StringComparison.Ordinal)) text = "https://" + text;
        if (!text.Any(char.IsControl) && Uri.TryCreate(text, UriKind.Absolute, out var host) && IsAllowed(host)) return host;
        NB_Logger.LogWarning("Setting '" + setting + "' is not an https host (http only to this machine); that service stays offline");
        return null;
    }

    /// <summary>The address of <paramref name="path"/> on the host of <paramref name="setting"/>, or "" when offline.</summary>
    public static string Address(string setting, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var host = Read(setting);
        if (host is null) return "";
        return Uri.TryCreate(host.AbsoluteUri.TrimEnd('/') + path, UriKind.Absolute, out var address) ? address.AbsoluteUri : "";
    }

    /// <summary>https anywhere; http only to a loopback address or "localhost".</summary>
    public static bool IsAllowed(Uri host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.IsAbsoluteUri) return false;
        if (host.Scheme == Uri.UriSchemeHttps) return true;
        if (host.Scheme != Uri.UriSchemeHttp) return false;
        return host.IsLoopback || (IPAddress.TryParse(host.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
    }
}
