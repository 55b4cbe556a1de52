using Lang = NB_Parent_VO.Language;

/// <summary>
/// A language the app knows by its name and code. An app language also has its own name and, unless it is English
/// (the cards' own language), the ending its per-language record fields carry ("DE" in "nameIDE").
/// </summary>
public sealed record AppLanguage(string Name, string Code)
{
    /// <summary>The app language, or null for a device language the app has no texts for.</summary>
    public Lang? Language { get; init; }

    /// <summary>The language's name in itself, as the language list shows it.</summary>
    public string? OwnName { get; init; }

    public string? FieldSuffix { get; init; }

    /// <summary>Codes also read as this language.</summary>
    public IReadOnlyList<string> OtherCodes { get; init; } = [];

    /// <summary>Names also given for this language.</summary>
    public IReadOnlyList<string> OtherNames { get; init; } = [];
}
