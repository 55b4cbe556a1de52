using System.Globalization;
using System.Security.Cryptography;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// The few general utilities the content records and the player manager call: ids, version checks,
/// language codes and base64 pictures. Stands in until the shared utilities class is merged, with the
/// same names and signatures; delete this file then.
/// </summary>
internal static class NB_Helper
{
    private const string UserLanguageKey = "_user_language";
    private const string UserLanguageCodeKey = "_user_language_code";

    /// <summary>40 lower-case hexadecimal digits: SHA-1 of the UTC file time and a random number 1010..9897.</summary>
    public static string GenerateUUID()
    {
        var seed = DateTime.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture)
                   + RandomNumberGenerator.GetInt32(1010, 9898).ToString(CultureInfo.InvariantCulture);
        return NB_HashUtiliy.GetHash_SHA1(seed);
    }

    /// <summary>Whether <paramref name="referenceVersion"/> (the app's own when empty) is at least <paramref name="minVersion"/>.</summary>
    public static bool IsSupportedByCurrentAppVersion(string? minVersion, string? referenceVersion = "")
    {
        if (string.IsNullOrEmpty(minVersion)) return true;
        if (string.IsNullOrEmpty(referenceVersion)) referenceVersion = DeviceInfo.Current.AppVersion;
        var min = minVersion.Split('.', StringSplitOptions.RemoveEmptyEntries);
        var reference = referenceVersion.Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (reference.Length == 0) return true;
        for (var i = 0; i < min.Length && i < reference.Length; i++)
        {
            if (!int.TryParse(reference[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r)) return true;
            if (!int.TryParse(min[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)) return true;
            if (r > m) return true;
            if (r < m) return false;
            if (i == reference.Length - 1 && min.Length > i + 1) return false;
        }
        return true;
    }

    /// <summary>The app's code of the device language.</summary>
    public static string GetLanguageCode()
    {
        var code = (DeviceInfo.Current.LanguageCode ?? "").ToLowerInvariant();
        string[] known = ["en", "pt", "de", "fr", "es", "ja", "sv", "it", "zh", "ru", "tr", "nl", "nb", "ko", "pl", "da"];
        foreach (var k in known)
        {
            if (!code.StartsWith(k, StringComparison.Ordinal)) continue;
            if (k != "zh") return k;
            var country = (DeviceInfo.Current.CountryCode ?? "").ToLowerInvariant();
            return country.StartsWith("tw", StringComparison.Ordinal) || country.StartsWith("hk", StringComparison.Ordinal) || country.StartsWith("mo", StringComparison.Ordinal) ? "zh-TW" : "zh";
        }
        return code;
    }

    /// <summary>The forced user language name, else the device language's name.</summary>
    public static string GetLanguageName(bool ignoreForcedLanguage)
    {
        if (!ignoreForcedLanguage)
        {
            var forced = Preferences.GetString(UserLanguageKey, "");
            if (forced.Length > 0) return forced;
        }
        var code = GetLanguageCode();
        if (code.StartsWith("tw", StringComparison.Ordinal) || code.StartsWith("zh-TW", StringComparison.Ordinal)) return "Chinese_Traditional";
        if (code.StartsWith("cn", StringComparison.Ordinal) || code == "zh") return "Chinese_Simplified";
        return DeviceInfo.Current.SystemLanguage;
    }

    public static string ConvertLanguageNameToCode(string? languageName) => languageName switch
    {
        "English" => "en",
        "German" => "de",
        "Italian" => "it",
        "French" => "fr",
        "Spanish" => "es",
        "Russian" => "ru",
        "Japanese" => "ja",
        "Chinese" or "Chinese_Simplified" => "zh",
        "Chinese_Traditional" => "zh-TW",
        "Dutch" => "nl",
        "Korean" => "ko",
        "Turkish" => "tr",
        "Swedish" => "sv",
        "Norwegian" => "nb",
        "Portuguese" => "pt",
        "Polish" => "pl",
        "Danish" => "da",
        _ => "",
    };

    /// <summary>Stores the forced user language (name and code), or forgets it with <paramref name="reset"/>.</summary>
    public static void ForceLanguage(string? language, bool reset = false)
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

    /// <summary>A picture decoded from base64 PNG or JPEG text, or null; the old picture is released first.</summary>
    public static Sprite? ConvertBase64ToSprite(string? base64, Sprite? oldSprite = null)
    {
        if (string.IsNullOrEmpty(base64)) return null;
        DestroySprite(oldSprite);
        return Sprite.FromBase64(base64);
    }

    public static void DestroySprite(Sprite? sprite) => sprite?.Dispose();
}
