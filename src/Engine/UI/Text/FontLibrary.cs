using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Finds the font files the app ships and builds the font chain from them: the <see cref="Families"/> the app
/// gives at start, in fallback order, each in regular, bold, italic and bold italic where it has them.
/// Every font name resolves to this one chain; a face's file is read when text first needs
/// that face (the default face for the chain's line metrics). Fonts are looked for in <c>Resources.RootFolder/Fonts</c>,
/// then in <c>Resources/Fonts</c> next to the running binary. Without families or font files the chain
/// falls back to the system default typeface (and says so in the log).
/// </summary>
public static class FontLibrary
{
    /// <summary>The font name labels use unless told otherwise.</summary>
    public const string DefaultFontName = "Default";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, SKTypeface> loaded = new(StringComparer.Ordinal);
    private static FontChain? chain;
    private static string? chainFolder;
    private static IReadOnlyList<FontFamilyFiles> families = [];

    /// <summary>The families of the chain, first choice first; the app sets them at start. The chain is built again after a change.</summary>
    public static IReadOnlyList<FontFamilyFiles> Families
    {
        get { lock (Gate) return families; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate)
            {
                families = [.. value];
                chain = null;
            }
        }
    }

    /// <summary>The folder the fonts were found in (the one holding the first family's regular file), or null when none holds them.</summary>
    public static string? FontsFolder
    {
        get
        {
            if (Families is not [var first, ..]) return null;
            foreach (var folder in SearchFolders())
                if (File.Exists(Path.Combine(folder, first.Regular))) return folder;
            return null;
        }
    }

    /// <summary>The chain for a font name. All names share the same chain.</summary>
    public static FontChain Get(string? fontName = null) => Default;

    public static FontChain Default
    {
        get
        {
            var folder = FontsFolder;
            lock (Gate)
            {
                if (chain is not null && chainFolder == folder) return chain;
                chain = Build(folder);
                chainFolder = folder;
                return chain;
            }
        }
    }

    private static IEnumerable<string> SearchFolders()
    {
        yield return Path.Combine(Resources.RootFolder, "Fonts");
        yield return Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
    }

    /// <summary>Builds a chain from the font files in <paramref name="folder"/> (none: the system default typeface).</summary>
    internal static FontChain Build(string? folder)
    {
        var families = Families;
        if (folder is null)
        {
            Log.Warning("Fonts folder not found; text is drawn with the system default typeface");
            var f = new FontFace("Default", "", SKTypeface.Default, true, true);
            return new FontChain([[f], [f], [f], [f]]);
        }

        FontFace? Face(string family, string file, bool fakeBold, bool fakeItalic, bool cjk)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) return null;
            return new FontFace(family, file, () => Load(path) ?? SKTypeface.Default, fakeBold, fakeItalic) { IsCjkFace = cjk };
        }

        // Per style: the file to use, with fallbacks that fake the missing weight or slant.
        FontFace? Styled(string family, TextStyle style, string regular, string? bold, string? italic, string? boldItalic, bool cjk = false)
        {
            var wantBold = style is TextStyle.Bold or TextStyle.BoldItalic;
            var wantItalic = style is TextStyle.Italic or TextStyle.BoldItalic;
            if (wantBold && wantItalic && boldItalic is not null && Face(family, boldItalic, false, false, cjk) is { } bi) return bi;
            if (wantBold && bold is not null && Face(family, bold, false, wantItalic, cjk) is { } b) return b;
            if (wantItalic && italic is not null && Face(family, italic, wantBold, false, cjk) is { } i) return i;
            return Face(family, regular, wantBold, wantItalic, cjk);
        }

        var byStyle = new FontFace[4][];
        foreach (var style in Enum.GetValues<TextStyle>())
        {
            var list = new List<FontFace>();
            void Add(FontFace? face)
            {
                if (face is not null) list.Add(face);
            }

            foreach (var f in families) Add(Styled(f.Family, style, f.Regular, f.Bold, f.Italic, f.BoldItalic, f.IsCjk));
            if (list.Count == 0) list.Add(new FontFace("Default", "", SKTypeface.Default, true, true));
            byStyle[(int)style] = [.. list];
        }

        return new FontChain(byStyle);
    }

    /// <summary>The typeface of a file, read once for every style and chain that uses it; null when it cannot be read.</summary>
    private static SKTypeface? Load(string file)
    {
        lock (Gate)
        {
            if (loaded.TryGetValue(file, out var t)) return t;
            var typeface = SKTypeface.FromFile(file);
            if (typeface is null)
            {
                Log.Warning($"Font file could not be read: {Path.GetFileName(file)}; the system default typeface stands in");
                return null;
            }

            loaded[file] = typeface;
            return typeface;
        }
    }
}
