using System.Diagnostics;

namespace nimbrel.Core;

/// <summary>
/// Opens an address outside the app: only absolute http, https and mailto addresses, and files the app wrote
/// into its own folder, handed to the desktop's opener as one argument, never through a shell.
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

    /// <summary>
    /// Opens a file the app wrote (a mail in its outbox) with the desktop's program for it: only an existing file
    /// inside <paramref name="folder"/>, handed on as its full path in one argument.
    /// </summary>
    public static bool OpenFile(string path, string folder)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(path);
        var inside = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal) || !File.Exists(full) || full.Any(char.IsControl))
        {
            NB_Logger.LogWarning("Refused to open a file outside the app's own folder");
            return false;
        }
        Launcher(full);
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
