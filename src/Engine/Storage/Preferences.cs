namespace Engine;

/// <summary>
/// The app's preferences: typed small values kept in "preferences.json" in the private data folder.
/// Changes are written by <see cref="Save"/>; the host calls it when the app quits (and the app may
/// call it after important changes). Tests set <see cref="Store"/> to a store on a temporary file.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly object Gate = new();
    private static PreferenceStore? store;

    /// <summary>The store behind the facade; opened on first use from the private data folder.</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (Gate) return store ??= new PreferenceStore(Path.Combine(DataFolders.PrivateFolder, FileName));
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) store = value;
        }
    }

    /// <summary>Drops the current store without saving; the next use opens the file again.</summary>
    public static void Reset()
    {
        lock (Gate) store = null;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes atomically; false (with an error logged) when that failed.</summary>
    public static bool Save() => Store.Save();
}
