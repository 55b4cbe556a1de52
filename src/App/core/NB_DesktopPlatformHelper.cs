using System.Net.NetworkInformation;
using Engine;

namespace nimbrel.Core;

/// <summary>
/// The platform helper on a desktop: connected when a network interface other than loopback is up; locale
/// codes from the device facts; no other apps are known; content addresses are read only as "file://" paths of this machine.
/// </summary>
public sealed class NB_DesktopPlatformHelper(long maxFileBytes = RecordFile.MaxFileBytes) : NB_IPlatformHelper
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
        var path = LocalPathOf(uri);
        if (path is null)
        {
            NB_Logger.LogWarning("Only file:// addresses of files on this machine can be read here");
            return null;
        }
        try
        {
            return ReadPlainFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            NB_Logger.LogError("Could not read " + uri + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The bytes of a plain file of at most the largest size: exactly as many as its length says. A device or system
    /// file (whose length says nothing, like an endless one) gives more and is refused with an <see cref="IOException"/>.
    /// </summary>
    private byte[] ReadPlainFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.CanSeek ? stream.Length : -1;
        if (length < 0 || length > maxFileBytes) throw new IOException("not a plain file of at most " + maxFileBytes + " bytes");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0) throw new IOException("it gives more bytes than its length: not a plain file");
        return bytes;
    }

    /// <summary>
    /// The local file a "file://" address names, with its percent-escapes decoded; null for other addresses, for a
    /// host other than none or "localhost" (a file on another machine), and for an address without a path.
    /// </summary>
    internal static string? LocalPathOf(string? uri)
    {
        if (string.IsNullOrEmpty(uri) || !uri.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase)) return null;
        var rest = uri[FileScheme.Length..];
        var slash = rest.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0) return null;
        var host = rest[..slash];
        if (host.Length > 0 && !host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return null;
        var path = Uri.UnescapeDataString(rest[slash..]);
        return path.Length > 1 && !path.EndsWith('/') ? path : null;
    }
}
