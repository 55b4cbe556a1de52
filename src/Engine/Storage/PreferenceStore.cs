using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A typed key-value store (int, float, string) kept as one JSON file. Values keep their type on
/// disk, so reading a key as another type gives the default. Changes stay in memory until
/// <see cref="Save"/>, which replaces the file atomically; the host saves on app quit.
/// A file that cannot be read is set aside with its bytes kept and the store goes on with what
/// could be read; the damaged file is never overwritten.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private bool dirty;

    // Set when the file on disk still holds data this store could not read or move aside.
    private bool saveBlocked;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading it when it exists.</summary>
    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Find(key, PreferenceKind.Int) is { } v ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Find(key, PreferenceKind.Float) is { } v ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Find(key, PreferenceKind.String) is { } v ? v.Text : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) dirty |= values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes unsaved changes to the file atomically. Returns false, with an error logged, when the
    /// write failed (the old file is then unchanged and the changes stay pending).
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (saveBlocked)
            {
                Log.Error($"Preferences not saved: '{FilePath}' holds data that could not be read and was left in place");
                return false;
            }
            if (!dirty) return true;
            try
            {
                AtomicFile.WriteAllBytes(FilePath, Serialize());
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
                return false;
            }
        }
    }

    private PreferenceValue? Find(string key, PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == kind ? v : null;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' could not be read ({e.Message}); going on without it and not saving over it");
            saveBlocked = true;
            return;
        }

        var problem = Parse(bytes);
        if (problem is null) return;
        if (AtomicFile.SetAside(FilePath, "preferences: " + problem) is null)
        {
            saveBlocked = true;
            return;
        }
        // What could be read is written back on the next save; the original is kept aside.
        dirty = values.Count > 0;
    }

    // Fills values from the file; returns what was wrong with it, or null when all of it was read.
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            var unreadable = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                try
                {
                    if (TryReadEntry(entry.Value, out var value)) values[entry.Name] = value;
                    else unreadable++;
                }
                catch (InvalidOperationException)
                {
                    // A key or text that is not valid UTF-8.
                    unreadable++;
                }
            }
            return unreadable == 0 ? null : $"{unreadable} unreadable entries";
        }
        catch (JsonException e)
        {
            values.Clear();
            return "not valid JSON: " + e.Message;
        }
    }

    private static bool TryReadEntry(JsonElement element, [NotNullWhen(true)] out PreferenceValue? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var properties = element.EnumerateObject();
        if (!properties.MoveNext()) return false;
        var typed = properties.Current;
        if (properties.MoveNext()) return false;
        var v = typed.Value;
        switch (typed.Name)
        {
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.Of(f);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out var special):
                value = PreferenceValue.Of(special);
                return true;
            case StringTag when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Keys in ordinal order; sorting the keys alone keeps the quit's write free of work compiled on first use.
            var keys = new string[values.Count];
            values.Keys.CopyTo(keys, 0);
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntTag, value.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        writer.WriteNumber(FloatTag, value.Float);
                        break;
                    case PreferenceKind.Float:
                        // JSON numbers cannot hold NaN or infinities; they are kept as text.
                        writer.WriteString(FloatTag, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringTag, value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
