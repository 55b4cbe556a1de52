using System.Diagnostics;

namespace nimbrel.Core;

/// <summary>
/// Opens an address outside the app: only absolute http, https and mailto addresses, handed to the desktop's
/// opener as one argument, never through a shell.
/// </summary>
public static class NB_ExternalLinks
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>What hands an allowed address to the system; tests put a recorder here.</summary>
    public static Action<string> Launcher { get; set; } = LaunchWithDesktopOpener;

    /// <summary>Opens the address when it is allowed; answers whether it was handed on.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            NB_Logger.LogWarning("Refused to open an address that is not an absolute http, https or mailto address");
            return false;
        }
        Launcher(url!);
        return true;
    }

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url!.Any(char.IsControl);

    public static void Reset() => Launcher = LaunchWithDesktopOpener;

    private static void LaunchWithDesktopOpener(string url)
    {
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            NB_Logger.LogWarning("No program to open addresses was found: " + e.Message);
        }
    }
}
