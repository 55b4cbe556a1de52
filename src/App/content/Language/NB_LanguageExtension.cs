using nimbrel.Core;
using Lang = NB_Parent_VO.Language;

/// <summary>Converts between the app languages, their codes and their own names, and makes a language the app language.</summary>
public static class NB_LanguageExtension
{
    /// <summary>A language with its code, its member name and its own name.</summary>
    public class LanguageVO
    {
        public string? languageCode;
        public string? languageDisplayName;
        public string? languageDisplayNameLocalized;
    }

    public static string? ConvertToLanguageCode(Lang language)
    {
        var code = language switch
        {
            Lang.German => "de",
            Lang.English => "en",
            Lang.Polish => "pl",
            Lang.French => "fr",
            Lang.Spanish => "es",
            Lang.Italian => "it",
            Lang.Dutch => "nl",
            Lang.Chinese_Simplified => "zh",
            Lang.Japanese => "ja",
            Lang.Korean => "ko",
            Lang.Danish => "da",
            Lang.Russian => "ru",
            Lang.Turkish => "tr",
            Lang.Swedish => "sv",
            Lang.Chinese_Traditional => "zh-TW",
            _ => null,
        };
        if (code is null) NB_Logger.LogError("Couldn't convert language to language code. Returning null");
        return code;
    }

    /// <summary>The language's own name; the Russian one keeps its Latin P and combining accent as shipped.</summary>
    public static string? LocalizedName(Lang language)
    {
        var name = language switch
        {
            Lang.German => "Deutsch",
            Lang.English => "English",
            Lang.Polish => "Polski",
            Lang.French => "Fran\u00e7ais",
            Lang.Spanish => "Espa\u00f1ol",
            Lang.Italian => "Italiano",
            Lang.Dutch => "Nederlands",
            Lang.Chinese_Simplified => "\u7b80\u4f53\u4e2d\u6587",
            Lang.Japanese => "\u65e5\u672c\u8a9e",
            Lang.Korean => "\ud55c\uad6d\uc5b4",
            Lang.Danish => "Dansk",
            Lang.Russian => "P\u0443\u0301\u0441\u0441\u043a\u0438\u0439",
            Lang.Turkish => "T\u00fcrk\u00e7e",
            Lang.Swedish => "Svenska",
            Lang.Chinese_Traditional => "\u7e41\u4f53\u4e2d\u6587",
            _ => null,
        };
        if (name is null) NB_Logger.LogError("Couldn't find language. Returning null");
        return name;
    }

    /// <summary>The language of an exact, case-sensitive code; anything unknown ("en" too) is English.</summary>
    public static Lang ConvertFromLanguageCode(string? languageCode) => languageCode switch
    {
        "de" => Lang.German,
        "pl" => Lang.Polish,
        "fr" => Lang.French,
        "es" => Lang.Spanish,
        "it" => Lang.Italian,
        "nl" => Lang.Dutch,
        "zh" or "cn" => Lang.Chinese_Simplified,
        "ja" => Lang.Japanese,
        "ko" => Lang.Korean,
        "da" => Lang.Danish,
        "ru" => Lang.Russian,
        "tr" => Lang.Turkish,
        "sv" => Lang.Swedish,
        "zh-TW" or "tw" => Lang.Chinese_Traditional,
        _ => Lang.English,
    };

    public static LanguageVO ToLanguageVO(Lang language) => new()
    {
        languageCode = ConvertToLanguageCode(language),
        languageDisplayName = language.ToString(),
        languageDisplayNameLocalized = LocalizedName(language),
    };

    public static LanguageVO GetCurrentAppLanguage(NB_Parent_VO? account) => account is null ? GetForcedLanguage() : ToLanguageVO(account.userLanguage);

    /// <summary>The forced user language, else the device language.</summary>
    public static LanguageVO GetForcedLanguage()
    {
        var name = NB_Helper.GetLanguageName(false);
        var code = NB_Helper.ConvertLanguageNameToCode(name);
        return new LanguageVO
        {
            languageDisplayName = name,
            languageCode = code,
            languageDisplayNameLocalized = LocalizedName(ConvertFromLanguageCode(code)),
        };
    }

    /// <summary>Stores the language as the forced user language; the caller reloads the texts.</summary>
    public static void ForceAppLanguage(Lang language) => NB_Helper.ForceLanguage(language.ToString());
}
