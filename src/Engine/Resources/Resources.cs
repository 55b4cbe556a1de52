using System.Text.Json;

namespace Engine;

/// <summary>
/// Content read by path without file ending, from the Resources folder next to the binary, and templates
/// registered by code under the same kind of path. A "file://" path reads a local file instead.
/// A missing resource gives null, never an exception.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The folder that resource paths are read from.</summary>
    public static string RootFolder { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources");

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    // ---- templates ----

    public static void RegisterTemplate(string path, Action<SceneObject> build, bool active = true)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        lock (Gate) templates[path] = new Template(name, build, active);
    }

    public static Template? LoadTemplate(string path)
    {
        lock (Gate) return templates.GetValueOrDefault(path);
    }

    /// <summary>Copies the template at <paramref name="path"/> under <paramref name="parent"/>, or gives null when none is registered.</summary>
    public static SceneObject? Instantiate(string path, SceneObject? parent = null) => LoadTemplate(path)?.Instantiate(parent);

    // ---- files ----

    /// <summary>Endings a text load picks first when files of other kinds share the name.</summary>
    private static readonly string[] TextEndings = [".json", ".txt", ".csv", ".xml", ".md"];

    /// <summary>
    /// The full file name of a resource path, or null when there is none. When several files share the
    /// name, the first of <paramref name="preferredEndings"/> found wins, else the first in ordinal order.
    /// </summary>
    public static string? ResolveFile(string path, params string[] preferredEndings)
    {
        try
        {
            return Resolve(path, preferredEndings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static string? Resolve(string path, string[] preferredEndings)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) return null;
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            var local = path["file://".Length..];
            return File.Exists(local) ? local : null;
        }
        if (!IsInsideRoot(path)) return null;
        var full = System.IO.Path.Combine(RootFolder, path.Replace('/', System.IO.Path.DirectorySeparatorChar));
        var dir = System.IO.Path.GetDirectoryName(full);
        var name = System.IO.Path.GetFileName(full);
        if (dir is null || name.Length == 0 || !Directory.Exists(dir)) return null;
        var candidates = Directory.EnumerateFiles(dir, name + ".*")
            .Where(f => System.IO.Path.GetFileNameWithoutExtension(f) == name)
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        foreach (var ending in preferredEndings)
        {
            var preferred = candidates.FirstOrDefault(f => f.EndsWith(ending, StringComparison.OrdinalIgnoreCase));
            if (preferred is not null) return preferred;
        }
        return candidates.FirstOrDefault() ?? (File.Exists(full) ? full : null);
    }

    /// <summary>Whether a resource path stays inside the folder: relative, and never climbing with "..".</summary>
    private static bool IsInsideRoot(string path) =>
        !path.Contains("..", StringComparison.Ordinal) && !System.IO.Path.IsPathRooted(path) && !path.Contains('\\');

    public static byte[]? LoadBytes(string path) => ReadFile(path, ResolveFile(path));

    /// <summary>Reads a text resource as UTF-8 (a byte-order mark is dropped); text files win over others of the same name.</summary>
    public static string? LoadText(string path)
    {
        var bytes = ReadFile(path, ResolveFile(path, TextEndings));
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    private static byte[]? ReadFile(string path, string? file)
    {
        if (file is null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a JSON resource into T (public fields included), or null when missing or unreadable.</summary>
    public static T? LoadJson<T>(string path) where T : class
    {
        var text = LoadText(path);
        if (text is null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Warning($"Resource '{path}' is not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>The resource paths (without ending) of every file in a folder, in ordinal order.</summary>
    public static IReadOnlyList<string> ListFolder(string folder)
    {
        if (folder.Contains('\0') || !IsInsideRoot(folder)) return [];
        var dir = System.IO.Path.Combine(RootFolder, folder.Replace('/', System.IO.Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir)) return [];
        var prefix = folder.TrimEnd('/');
        try
        {
            return Directory.EnumerateFiles(dir)
                .Select(f => System.IO.Path.GetFileNameWithoutExtension(f))
                .Where(n => n.Length > 0) // hidden files such as ".keep"
                .Distinct(StringComparer.Ordinal)
                .OrderBy(n => n, StringComparer.Ordinal)
                .Select(n => prefix.Length == 0 ? n : prefix + "/" + n)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource folder '{folder}' could not be read: {e.Message}");
            return [];
        }
    }

    /// <summary>The text of every resource in a folder, in ordinal order of their names.</summary>
    public static IReadOnlyList<(string Path, string Text)> LoadAllText(string folder) =>
        ListFolder(folder).Select(p => (p, LoadText(p))).Where(t => t.Item2 is not null).Select(t => (t.p, t.Item2!)).ToList();

    /// <summary>Template paths registered under a folder, in ordinal order.</summary>
    public static IReadOnlyList<string> ListTemplates(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        lock (Gate) return templates.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }

    /// <summary>Lets go of loaded content nothing refers to any more; resources are read fresh each time, so only memory is tidied.</summary>
    public static void UnloadUnusedAssets() => GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
}
