using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// One face of the font chain in one style: the typeface loaded from a file, and whether bold or italic
/// must be faked because the family ships no such file. The file is read the first time the face is
/// asked about, so faces that no text needs (another script's, another style's) are never loaded.
/// </summary>
public sealed class FontFace
{
    private readonly Lazy<(SKTypeface Typeface, SKFont Probe)> loaded;

    internal FontFace(string familyName, string fileName, SKTypeface typeface, bool syntheticBold, bool syntheticItalic)
        : this(familyName, fileName, () => typeface, syntheticBold, syntheticItalic)
    {
    }

    /// <summary>A face whose typeface <paramref name="load"/> gives when it is first needed.</summary>
    internal FontFace(string familyName, string fileName, Func<SKTypeface> load, bool syntheticBold, bool syntheticItalic)
    {
        FamilyName = familyName;
        FileName = fileName;
        SyntheticBold = syntheticBold;
        SyntheticItalic = syntheticItalic;
        loaded = new(() =>
        {
            var typeface = load();
            return (typeface, new SKFont(typeface, 12f));
        });
    }

    /// <summary>The family as the app names it in <see cref="FontLibrary.Families"/>.</summary>
    public string FamilyName { get; }

    /// <summary>The file the typeface was read from (name only), or "" for the system default.</summary>
    public string FileName { get; }

    public SKTypeface Typeface => loaded.Value.Typeface;

    /// <summary>Whether the typeface has been read yet.</summary>
    public bool IsLoaded => loaded.IsValueCreated;

    public bool SyntheticBold { get; }

    public bool SyntheticItalic { get; }

    /// <summary>Whether this face is the one for Chinese and Japanese, preferred for kana and CJK punctuation.</summary>
    public bool IsCjkFace { get; init; }

    public bool Covers(int codepoint) => loaded.Value.Probe.ContainsGlyph(codepoint);

    public override string ToString() => $"{FamilyName} ({FileName})";
}
