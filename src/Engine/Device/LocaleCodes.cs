using System.Collections;
using System.Globalization;

namespace Engine;

/// <summary>
/// The device's language and country codes, read from POSIX locale values ("de_DE.UTF-8") and
/// culture names ("de-DE"): a lower-case language ("de") and an upper-case country ("DE").
/// </summary>
public static class LocaleCodes
{
    public const string FallbackLanguage = "en";
    public const string FallbackCountry = "US";

    /// <summary>
    /// Reads one locale value. Either part may be missing ("de" has no country; "C", "POSIX" and ""
    /// have neither); the result is false when neither part is there.
    /// </summary>
    public static bool TryParse(string? value, out string? language, out string? country)
    {
        language = null;
        country = null;
        if (string.IsNullOrWhiteSpace(value)) return false;
        var text = value.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        var parts = text.Split('_', '-');
        if (parts[0].Length is 2 or 3 && parts[0].All(char.IsAsciiLetter)) language = parts[0].ToLowerInvariant();
        // After the language may come a script ("Hant") before the country; a number region ("419") is no country.
        foreach (var part in parts.Skip(1))
        {
            if (part.Length == 2 && part.All(char.IsAsciiLetter))
            {
                country = part.ToUpperInvariant();
                break;
            }
        }
        return language is not null || country is not null;
    }

    /// <summary>
    /// The language and country from LC_ALL, then LANG, then the current cultures, each part taken
    /// from the first source that has it; "en" and "US" when none has.
    /// </summary>
    public static (string Language, string Country) Resolve(IDictionary environment, CultureInfo uiCulture, CultureInfo culture)
    {
        string? language = null;
        string? country = null;
        foreach (var source in new[] { environment["LC_ALL"] as string, environment["LANG"] as string, uiCulture.Name, culture.Name })
        {
            if (!TryParse(source, out var l, out var c)) continue;
            language ??= l;
            country ??= c;
        }
        return (language ?? FallbackLanguage, country ?? FallbackCountry);
    }

    /// <summary>
    /// The English name of a culture's language ("German", "Chinese", "Norwegian"), or of the given
    /// language code when the culture is the invariant one; "English" when neither names a language.
    /// </summary>
    public static string LanguageName(CultureInfo uiCulture, string languageCode)
    {
        var culture = uiCulture;
        while (!culture.Parent.Equals(CultureInfo.InvariantCulture) && !culture.Equals(CultureInfo.InvariantCulture)) culture = culture.Parent;
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            try
            {
                culture = CultureInfo.GetCultureInfo(languageCode);
            }
            catch (CultureNotFoundException)
            {
                return "English";
            }
        }
        var name = culture.EnglishName;
        var bracket = name.IndexOf(" (", StringComparison.Ordinal);
        if (bracket > 0) name = name[..bracket];
        if (name.StartsWith("Norwegian", StringComparison.Ordinal)) return "Norwegian";
        // An unknown code gives a made-up culture whose name is only the code.
        return name.Length == 0 || name.Equals(culture.Name, StringComparison.OrdinalIgnoreCase) || culture.Equals(CultureInfo.InvariantCulture)
            ? "English"
            : name;
    }
}
