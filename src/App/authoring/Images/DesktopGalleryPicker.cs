using nimbrel.Core;

/// <summary>
/// The desktop's gallery: the PNG and JPEG files of the user's pictures folder (the XDG one, else "Pictures" in the
/// home folder), offered on a small panel that also takes a typed path. A chosen path must name an existing file of
/// one of those kinds.
/// </summary>
public sealed class DesktopGalleryPicker : NB_IGalleryPicker
{
    private static readonly string[] Kinds = [".png", ".jpg", ".jpeg"];

    public void PickImage(string mimeType, Action<string?> done)
    {
        if (DesktopGalleryPanel.Open(ListPictures(), path => done(Checked(path))) is null) done(null);
    }

    /// <summary>The user's pictures folder.</summary>
    public static string PicturesFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(xdg)) xdg = FromUserDirs(home);
        return string.IsNullOrEmpty(xdg) ? Path.Combine(home, "Pictures") : xdg;
    }

    // The pictures line of the XDG user-dirs file, with $HOME put in.
    private static string? FromUserDirs(string home)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var file = Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var line in File.ReadLines(file))
            {
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                return line["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
            }
        }
        catch (IOException e)
        {
            NB_Logger.LogWarning("user folders could not be read: " + e.Message);
        }
        return null;
    }

    /// <summary>The PNG and JPEG files directly in <paramref name="folder"/> (the pictures folder by default), by name.</summary>
    public static IReadOnlyList<string> ListPictures(string? folder = null)
    {
        folder ??= PicturesFolder();
        try
        {
            if (!Directory.Exists(folder)) return [];
            return Directory.EnumerateFiles(folder).Where(IsPictureName).Order(StringComparer.OrdinalIgnoreCase).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogWarning("pictures folder could not be listed: " + e.Message);
            return [];
        }
    }

    private static bool IsPictureName(string path) => Kinds.Contains(Path.GetExtension(path).ToLowerInvariant());

    /// <summary>The full path when <paramref name="path"/> names an existing PNG or JPEG file; else null.</summary>
    public static string? Checked(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        try
        {
            var full = Path.GetFullPath(path.Trim());
            return IsPictureName(full) && File.Exists(full) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
