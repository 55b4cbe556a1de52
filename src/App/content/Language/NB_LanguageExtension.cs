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
        var code = AppLanguages.Of(language)?.Code;
        if (code is null) NB_Logger.LogError("Couldn't convert language to language code. Returning null");
        return code;
    }

    /// <summary>The language's own name.</summary>
    public static string? LocalizedName(Lang language)
    {
        var name = AppLanguages.Of(language)?.OwnName;
        if (name is null) NB_Logger.LogError("Couldn't find language. Returning null");
        return name;
    }

    /// <summary>The language of an exact, case-sensitive code ("cn" and "tw" too); anything unknown ("en" too) is English.</summary>
    public static Lang ConvertFromLanguageCode(string? languageCode) => AppLanguages.OfCode(languageCode)?.Language ?? Lang.English;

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
