namespace Engine;

/// <summary>
/// Keeps the app's file work inside the private data folder: a path below that folder is refused when
/// any part of it below the folder (the path itself included) is a symbolic link or junction, so no read,
/// write or delete is led through a link to another place. Paths outside the folder are not checked.
/// </summary>
public static class DataFolderLinks
{
    /// <summary>The first link on the way from the private data folder down to the path, or null when there is none.</summary>
    public static string? FindLink(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.TrimEndingDirectorySeparator(DataFolders.PrivateFolder);
        var relative = Path.GetRelativePath(root, full);
        if (relative == "." || Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        var current = root;
        foreach (var part in relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            var info = new FileInfo(current);
            if (info.LinkTarget is not null) return current;
            if (!info.Exists && !Directory.Exists(current)) return null;
        }
        return null;
    }

    /// <summary>Throws an <see cref="IOException"/> naming the link when the path goes through one.</summary>
    public static void EnsureNone(string path)
    {
        if (FindLink(path) is { } link) throw new LinkRefusedException(link);
    }
}
