using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// One face of the font chain in one style: the typeface loaded from a file, and whether bold or italic
/// must be faked because the family ships no such file.
/// </summary>
public sealed class FontFace
{
    private readonly SKFont probe;

    internal FontFace(string familyName, string fileName, SKTypeface typeface, bool syntheticBold, bool syntheticItalic)
    {
        FamilyName = familyName;
        FileName = fileName;
        Typeface = typeface;
        SyntheticBold = syntheticBold;
        SyntheticItalic = syntheticItalic;
        probe = new SKFont(typeface, 12f);
    }

    /// <summary>The family as the app names it in <see cref="FontLibrary.Families"/>.</summary>
    public string FamilyName { get; }

    /// <summary>The file the typeface was read from (name only), or "" for the system default.</summary>
    public string FileName { get; }

    public SKTypeface Typeface { get; }

    public bool SyntheticBold { get; }

    public bool SyntheticItalic { get; }

    /// <summary>Whether this face is the one for Chinese and Japanese, preferred for kana and CJK punctuation.</summary>
    public bool IsCjkFace { get; init; }

    public bool Covers(int codepoint) => probe.ContainsGlyph(codepoint);

    public override string ToString() => $"{FamilyName} ({FileName})";
}
