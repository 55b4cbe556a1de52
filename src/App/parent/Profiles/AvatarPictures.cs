using Engine;
using Engine.UI;

/// <summary>
/// The avatar pictures the app ships ("Avatar/avatar_NN", all the same size), which a child chooses from when a
/// profile is made and later on the profile screen. Read once per resources folder.
/// </summary>
public static class AvatarPictures
{
    public const string Folder = "Avatar";
    public const string NamePrefix = "avatar_";

    private static (string Root, IReadOnlyList<Sprite> Pictures)? cache;

    /// <summary>The pictures in the order of their names; empty when none are shipped.</summary>
    public static IReadOnlyList<Sprite> All()
    {
        if (cache is { } c && c.Root == Resources.RootFolder) return c.Pictures;
        var pictures = Resources.ListFolder(Folder)
            .Where(p => Path.GetFileName(p).StartsWith(NamePrefix, StringComparison.Ordinal))
            .Select(p => Sprite.FromEncoded(Resources.LoadBytes(p), Path.GetFileName(p)))
            .OfType<Sprite>()
            .ToList();
        cache = (Resources.RootFolder, pictures);
        return pictures;
    }
}
