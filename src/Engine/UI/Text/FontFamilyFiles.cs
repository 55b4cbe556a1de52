namespace Engine.UI;

/// <summary>
/// One family of the font chain: its name and its files in the fonts folder. A style without a file of its
/// own is faked from the nearest one (bold drawn heavier, italic slanted). CJK faces draw the kana and the
/// CJK punctuation that an earlier face would otherwise take.
/// </summary>
public sealed record FontFamilyFiles(string Family, string Regular, string? Bold = null, string? Italic = null, string? BoldItalic = null, bool IsCjk = false);
