using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine;
using nimbrel.Core;

namespace nimbrel.Localization;

/// <summary>
/// Turns dotted text keys into the user's language. Two static tables: the current language and English as
/// fallback; a key found in neither shows itself. "%1".."%9" in a text take the replacements.
/// </summary>
public sealed class TextLocalization : Component
{
    public const string DEFAULT_LANGUAGE = "English";

    private const string ResourceFolder = "Localization/";
    private const string KeyPrefix = "string: \"";
    private const string TextPrefix = "translation: \"";

    private static Dictionary<string, string>? textTable;
    private static Dictionary<string, string>? textTableDefault;
    private static TextLocalization? instance;

    /// <summary>The component that stands for the service in the current scene, made when missing.</summary>
    public static TextLocalization Instance => GetInstance();

    /// <summary>Whether a current table has been loaded; for checks and tests.</summary>
    internal static bool HasTable => textTable is not null;

    /// <summary>Whether the English fallback table exists.</summary>
    internal static bool HasDefaultTable => textTableDefault is not null;

    public static TextLocalization GetInstance()
    {
        if (instance is { IsAlive: true } alive && ReferenceEquals(alive.SceneObject.World, GameWorld.Current)) return alive;
        instance = new SceneObject("Default TextLocalization").AddComponent<TextLocalization>();
        return instance;
    }

    /// <summary>Loads the table of <paramref name="name"/> and, for any language but English, the English fallback. Always true.</summary>
    public static bool LoadLanguage(string? name)
    {
        GetInstance();
        NB_Logger.Log("Load language: " + name);
        if (name is null) textTable = null;

        // A null name has no table of its own; only the fallback is loaded.
        var resource = name is null ? null : Resources.LoadText(ResourceFolder + name);
        if (resource is not null)
        {
            textTable ??= new Dictionary<string, string>(StringComparer.Ordinal);
            textTable.Clear();
            buildTable(resource, textTable);
        }
        if (isDefaultLanguage(name)) return true;

        textTableDefault ??= new Dictionary<string, string>(StringComparer.Ordinal);
        textTableDefault.Clear();
        var english = Resources.LoadText(ResourceFolder + DEFAULT_LANGUAGE);
        if (english is not null) buildTable(english, textTableDefault);
        return true;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language, else in English, else the key itself;
    /// an empty text also gives the key. Markers "%1".."%9" are replaced in one pass, so a replacement is
    /// inserted as it stands and never replaced again; a missing replacement leaves nothing.
    /// </summary>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? GetText(string? key, params string?[]? replacements)
    {
        if (key is null) return null;
        string result;
        if (textTable is not null && textTable.TryGetValue(key, out var text)) result = text.Length > 0 ? text : key;
        else if (textTableDefault is not null && textTableDefault.TryGetValue(key, out var english)) result = english.Length > 0 ? english : key;
        else result = key;
        return replacements is null || replacements.Length == 0 ? result : Replace(result, replacements);
    }

    private static string Replace(string text, string?[] replacements)
    {
        var marker = text.IndexOf('%', StringComparison.Ordinal);
        if (marker < 0) return text;
        var sb = new StringBuilder(text.Length + 32);
        sb.Append(text, 0, marker);
        for (var i = marker; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '%' && i + 1 < text.Length && text[i + 1] is >= '1' and <= '9')
            {
                var n = text[i + 1] - '0';
                if (n <= replacements.Length) sb.Append(replacements[n - 1]);
                i++;
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Parses a table resource: trimmed lines <c>string: "key"</c> followed by <c>translation: "text"</c>;
    /// every other line is skipped, "\n" in either becomes a line break. Broken entries are logged and dropped.
    /// </summary>
    public static void buildTable(string? resource, Dictionary<string, string> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (resource is null) return;
        string? key = null;
        string? text = null;
        foreach (var raw in resource.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith(KeyPrefix, StringComparison.Ordinal))
            {
                if (!string.IsNullOrEmpty(key)) NB_Logger.LogError("couldn't find translation of : " + key);
                key = Unescape(Between(line, KeyPrefix.Length));
            }
            else if (line.StartsWith(TextPrefix, StringComparison.Ordinal))
            {
                var between = Between(line, TextPrefix.Length);
                if (string.IsNullOrEmpty(key))
                {
                    NB_Logger.LogError("couldn't find key of : " + between);
                    continue;
                }
                text = Unescape(between);
            }
            else
            {
                continue;
            }

            if (string.IsNullOrEmpty(key) || text is null) continue;
            if (table.ContainsKey(key)) NB_Logger.LogError("duplicate key : " + key);
            table[key] = text;
            key = null;
            text = null;
        }
    }

    public static bool isDefaultLanguage(string? name) => name == DEFAULT_LANGUAGE;

    // Everything after the prefix except the line's last character (the closing quote); empty when nothing follows.
    private static string Between(string line, int prefixLength) =>
        line.Length > prefixLength ? line[prefixLength..^1] : string.Empty;

    private static string Unescape(string value) => value.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>Forgets both tables and the instance; for tests.</summary>
    internal static void ResetForTests()
    {
        textTable = null;
        textTableDefault = null;
        instance = null;
    }
}
