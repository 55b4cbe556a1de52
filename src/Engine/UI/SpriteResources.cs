namespace Engine.UI;

/// <summary>
/// Pictures read by resource path (PNG or JPEG under Resources/), decoded once and kept; kept per resource root, so a
/// picture missing under one root is still found under another.
/// </summary>
public static class SpriteResources
{
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The picture at <paramref name="path"/> (without ending), or null when there is none or it does not decode.</summary>
    public static Sprite? Load(string path)
    {
        lock (Gate)
        {
            var key = Resources.RootFolder + "\n" + path;
            if (Cache.TryGetValue(key, out var cached)) return cached;
            var file = Resources.ResolveFile(path, ".png", ".jpg", ".jpeg");
            var sprite = file is null ? null : Sprite.FromEncoded(File.ReadAllBytes(file), path);
            Cache[key] = sprite;
            return sprite;
        }
    }
}
