using System.Text.Json;
using Engine;

namespace nimbrel.Core;

/// <summary>
/// Base of read-only settings assets, one per type: read from the resource folder "NB_ProjectSettings"
/// (a JSON file named after the type), else made with the type's code defaults. Cached for the run.
/// </summary>
public abstract class NB_AbsProjectSettings<T> where T : NB_AbsProjectSettings<T>, new()
{
    public const string SettingsResourcesFolder = "NB_ProjectSettings";

    private static T? i;
    private static readonly object Gate = new();

    public static T I
    {
        get
        {
            lock (Gate) return i ??= Load();
        }
    }

    private static T Load()
    {
        foreach (var path in Resources.ListFolder(SettingsResourcesFolder))
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            if (!name.StartsWith(typeof(T).Name, StringComparison.Ordinal)) continue;
            var text = Resources.LoadText(path);
            if (text is null) continue;
            try
            {
                var loaded = JsonSerializer.Deserialize<T>(text, Resources.JsonOptions);
                if (loaded is not null) return loaded;
            }
            catch (JsonException e)
            {
                var line = $"Settings '{path}' could not be read: {e.Message}";
                // The app logger reads the log settings, so their own failure goes straight to the engine log.
                if (typeof(T) == typeof(NB_LogSettings)) Log.Warning(line);
                else NB_Logger.LogWarning(line);
            }
        }
        return new T();
    }

    /// <summary>Replaces the cached settings (tests); null makes the next request load again.</summary>
    internal static void SetForTests(T? settings)
    {
        lock (Gate) i = settings;
    }
}
