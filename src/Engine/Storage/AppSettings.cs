using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Named string settings: service hosts, ports, access codes and tokens. Sources, the later winning:
/// the defaults shipped with the app (resource "settings.default.json"), "settings.json" in the
/// private data folder, environment variables (the app's <see cref="AppIdentity.VariablePrefix"/> and the key
/// upper-cased, every character other than a letter or digit as '_': with the prefix "APP_", "tts.host" is
/// APP_TTS_HOST), and overrides set by code.
/// A later source that has the key wins even with an empty value; an empty value counts as not set,
/// which for a host means offline. Values are never logged, only key names.
/// </summary>
public static class AppSettings
{
    public const string DefaultsResource = "settings.default";
    public const string FileName = "settings.json";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.OrdinalIgnoreCase);
    private static Dictionary<string, string>? fileValues;
    private static IDictionary? environmentSource;
    private static IDictionary? environment;

    /// <summary>The environment to read variables from; null (the default) is the process environment. Takes effect at the next load.</summary>
    public static IDictionary? EnvironmentSource
    {
        get { lock (Gate) return environmentSource; }
        set
        {
            lock (Gate)
            {
                environmentSource = value;
                fileValues = null;
            }
        }
    }

    /// <summary>The value of a setting, or null when it is not set or empty.</summary>
    public static string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            string? value;
            if (!Overrides.TryGetValue(key, out value))
            {
                value = environment![VariableName(key)] as string;
                if (value is null) fileValues!.TryGetValue(key, out value);
            }
            return string.IsNullOrEmpty(value) ? null : value;
        }
    }

    public static string Get(string key, string fallback) => Get(key) ?? fallback;

    public static bool IsSet(string key) => Get(key) is not null;

    /// <summary>A whole-number setting; the fallback when not set or not a number (a warning names the key).</summary>
    public static int GetInt(string key, int fallback = 0)
    {
        var text = Get(key);
        if (text is null) return fallback;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Warning($"Setting '{key}' is not a whole number; using {fallback}");
        return fallback;
    }

    /// <summary>A yes/no setting: true, yes, on, 1 or false, no, off, 0 (any case); else the fallback.</summary>
    public static bool GetBool(string key, bool fallback = false)
    {
        var text = Get(key)?.Trim().ToLowerInvariant();
        switch (text)
        {
            case null: return fallback;
            case "1" or "true" or "yes" or "on": return true;
            case "0" or "false" or "no" or "off": return false;
            default:
                Log.Warning($"Setting '{key}' is not a yes/no value; using {fallback}");
                return fallback;
        }
    }

    /// <summary>Sets a value that wins over every source (an empty value forces "not set"); null removes the override.</summary>
    public static void Override(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (value is null) Overrides.Remove(key);
            else Overrides[key] = value;
        }
    }

    public static void ClearOverrides()
    {
        lock (Gate) Overrides.Clear();
    }

    /// <summary>Reads the files and the environment again at the next lookup.</summary>
    public static void Reload()
    {
        lock (Gate) fileValues = null;
    }

    /// <summary>Drops overrides, the environment source and everything read.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Overrides.Clear();
            environmentSource = null;
            fileValues = null;
        }
    }

    /// <summary>The environment variable that sets a key.</summary>
    public static string VariableName(string key)
    {
        var prefix = AppIdentity.Current.VariablePrefix;
        var name = new StringBuilder(prefix, prefix.Length + key.Length);
        foreach (var c in key) name.Append(char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_');
        return name.ToString();
    }

    private static void EnsureLoaded()
    {
        if (fileValues is not null) return;
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var defaults = Resources.LoadText(DefaultsResource);
        var defaultKeys = defaults is null ? [] : Merge(values, defaults, "shipped settings " + DefaultsResource);

        var file = Path.Combine(DataFolders.PrivateFolder, FileName);
        List<string> fileKeys = [];
        if (File.Exists(file))
        {
            try
            {
                fileKeys = Merge(values, File.ReadAllText(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Settings file '{file}' could not be read: {e.Message}");
            }
        }

        environment = environmentSource ?? System.Environment.GetEnvironmentVariables();
        var prefix = AppIdentity.Current.VariablePrefix;
        var variableNames = environment.Keys.OfType<string>()
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();

        fileValues = values;
        Log.Info("Settings read: shipped [" + string.Join(", ", defaultKeys) + "], data folder [" + string.Join(", ", fileKeys)
            + "], environment [" + string.Join(", ", variableNames) + "]");
    }

    // Adds the keys of a JSON object (nested objects as dotted keys); returns the keys read.
    private static List<string> Merge(Dictionary<string, string> into, string json, string source)
    {
        var keys = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(json.TrimStart('\uFEFF'), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings in {source} are not a JSON object; ignored");
                return keys;
            }
            var read = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            Flatten(document.RootElement, "", read, source);
            foreach (var (key, value) in read)
            {
                into[key] = value;
                keys.Add(key);
            }
        }
        catch (JsonException e)
        {
            // Only read, never written: a broken file is left as it is for its owner to fix.
            Log.Warning($"Settings in {source} are not valid JSON and were ignored: line {e.LineNumber + 1}");
        }
        return keys;
    }

    private static void Flatten(JsonElement element, string prefix, Dictionary<string, string> into, string source)
    {
        foreach (var property in element.EnumerateObject())
        {
            var key = prefix + property.Name;
            var value = property.Value;
            switch (value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(value, key + ".", into, source);
                    break;
                case JsonValueKind.String:
                    into[key] = value.GetString()!;
                    break;
                case JsonValueKind.Number:
                    into[key] = value.GetRawText();
                    break;
                case JsonValueKind.True:
                    into[key] = "true";
                    break;
                case JsonValueKind.False:
                    into[key] = "false";
                    break;
                case JsonValueKind.Null:
                    into[key] = "";
                    break;
                default:
                    Log.Warning($"Setting '{key}' in {source} is a list; ignored");
                    break;
            }
        }
    }
}
