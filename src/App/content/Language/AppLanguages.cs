using Lang = NB_Parent_VO.Language;

/// <summary>The one table of the languages the app knows: the app languages with their codes, own names and record field endings, and the device languages it only names.</summary>
public static class AppLanguages
{
    /// <summary>Every known language; the app languages in the order of <see cref="Lang"/>. The Russian own name keeps its Latin P and combining accent as shipped.</summary>
    public static readonly IReadOnlyList<AppLanguage> All =
    [
        Row(Lang.German, "de", "Deutsch", "DE"),
        Row(Lang.English, "en", "English", null),
        Row(Lang.Polish, "pl", "Polski", "PL"),
        Row(Lang.French, "fr", "Fran\u00e7ais", "FR"),
        Row(Lang.Spanish, "es", "Espa\u00f1ol", "ES"),
        Row(Lang.Italian, "it", "Italiano", "IT"),
        Row(Lang.Dutch, "nl", "Nederlands", "NL"),
        Row(Lang.Chinese_Simplified, "zh", "\u7b80\u4f53\u4e2d\u6587", "CN") with { OtherCodes = ["cn"], OtherNames = ["Chinese"] },
        Row(Lang.Japanese, "ja", "\u65e5\u672c\u8a9e", "JA"),
        Row(Lang.Korean, "ko", "\ud55c\uad6d\uc5b4", "KO"),
        Row(Lang.Danish, "da", "Dansk", "DA"),
        Row(Lang.Russian, "ru", "P\u0443\u0301\u0441\u0441\u043a\u0438\u0439", "RU"),
        Row(Lang.Turkish, "tr", "T\u00fcrk\u00e7e", "TR"),
        Row(Lang.Swedish, "sv", "Svenska", "SV"),
        Row(Lang.Chinese_Traditional, "zh-TW", "\u7e41\u4f53\u4e2d\u6587", "CNTrad") with { OtherCodes = ["tw"] },
        new("Norwegian", "nb"),
        new("Portuguese", "pt"),
    ];

    private static readonly Dictionary<Lang, AppLanguage> ByLanguage = All.Where(l => l.Language is not null).ToDictionary(l => l.Language!.Value);

    private static readonly Dictionary<string, AppLanguage> AppLanguageByCode = All.Where(l => l.Language is not null)
        .SelectMany(l => l.OtherCodes.Prepend(l.Code), (l, code) => (l, code)).ToDictionary(p => p.code, p => p.l, StringComparer.Ordinal);

    private static readonly Dictionary<string, AppLanguage> ByName = All
        .SelectMany(l => l.OtherNames.Prepend(l.Name), (l, name) => (l, name)).ToDictionary(p => p.name, p => p.l, StringComparer.Ordinal);

    /// <summary>The row of an app language; null for a value outside the list.</summary>
    public static AppLanguage? Of(Lang language) => ByLanguage.GetValueOrDefault(language);

    /// <summary>The app language of an exact, case-sensitive code (its own or another it is read by), or null.</summary>
    public static AppLanguage? OfCode(string? code) => code is null ? null : AppLanguageByCode.GetValueOrDefault(code);

    /// <summary>The language of an exact, case-sensitive name (the member name, or another name it is given), or null.</summary>
    public static AppLanguage? OfName(string? name) => name is null ? null : ByName.GetValueOrDefault(name);

    private static AppLanguage Row(Lang language, string code, string ownName, string? fieldSuffix) =>
        new(language.ToString(), code) { Language = language, OwnName = ownName, FieldSuffix = fieldSuffix };
}
