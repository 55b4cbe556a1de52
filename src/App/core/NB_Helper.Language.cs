using Engine;

namespace nimbrel.Core;

// Locale: the device country and language, and the forced app language.
public sealed partial class NB_Helper
{
    public const string UserLanguageKey = "_user_language";
    public const string UserLanguageCodeKey = "_user_language_code";

    public static string GetCountryCode() => NB_PlatformHelper.Current.GetCountryCode() ?? "";

    /// <summary>The app's language code for the device language: a known code it begins with (Chinese by country), else the device code in lower case.</summary>
    public static string GetLanguageCode()
    {
        var code = (NB_PlatformHelper.Current.GetLanguageCode() ?? "").ToLowerInvariant();
        if (code.StartsWith("zh", StringComparison.Ordinal))
        {
            var country = GetCountryCode().ToLowerInvariant();
            return country.StartsWith("tw", StringComparison.Ordinal) || country.StartsWith("hk", StringComparison.Ordinal)
                || country.StartsWith("mo", StringComparison.Ordinal) ? "zh-TW" : "zh";
        }
        foreach (var known in AppLanguages.All)
        {
            if (code.StartsWith(known.Code, StringComparison.Ordinal)) return known.Code;
        }
        return code;
    }

    public static string GetLanguage() => GetLanguageName(false);

    /// <summary>The forced app language unless ignored, else the device's language name.</summary>
    public static string GetLanguageName(bool ignoreForcedLanguage)
    {
        if (!ignoreForcedLanguage)
        {
            var forced = Preferences.GetString(UserLanguageKey, "");
            if (!string.IsNullOrEmpty(forced)) return forced;
        }
        var code = GetLanguageCode();
        if (code.StartsWith("tw", StringComparison.Ordinal) || code.StartsWith("zh-TW", StringComparison.Ordinal)) return "Chinese_Traditional";
        if (code.StartsWith("cn", StringComparison.Ordinal) || code == "zh") return "Chinese_Simplified";
        return DeviceInfo.Current.SystemLanguage;
    }

    /// <summary>Stores (or with <paramref name="reset"/> deletes) the forced app language and its code.</summary>
    public static void ForceLanguage(string language, bool reset = false)
    {
        if (reset)
        {
            Preferences.DeleteKey(UserLanguageKey);
            Preferences.DeleteKey(UserLanguageCodeKey);
        }
        else
        {
            if (string.IsNullOrWhiteSpace(language)) return;
            Preferences.SetString(UserLanguageKey, language);
            Preferences.SetString(UserLanguageCodeKey, ConvertLanguageNameToCode(language));
        }
        Preferences.Save();
    }

    /// <summary>The code of an exact, case-sensitive language name ("Chinese" too); empty for an unknown name.</summary>
    public static string ConvertLanguageNameToCode(string languageName) => AppLanguages.OfName(languageName)?.Code ?? "";
}
