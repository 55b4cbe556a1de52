using System.Collections;
using Engine;

namespace Fuzz;

/// <summary>
/// The places outside a sandbox where the app could write, and a listing of them (path, length, time of last
/// write) to compare before and after: the data folder, the XDG and home folders that the given environment
/// names, the working folder, and the folder of the binary with the shipped Resources.
/// </summary>
public sealed class WritePlaces
{
    private readonly List<(string Folder, bool Deep)> places = [];

    /// <summary>The places that this environment and working folder give (read before a sandbox changes them), and any more folders whole.</summary>
    public WritePlaces(IDictionary environment, string workingFolder, params string[] moreFolders)
    {
        Add(DataFolders.Resolve([], environment), deep: true);
        Add(AppContext.BaseDirectory, deep: true);
        Add(workingFolder, deep: false);
        if (environment["HOME"] is string home && Path.IsPathRooted(home))
        {
            Add(home, deep: false);
            foreach (var sub in new[] { ".config", ".cache", Path.Combine(".local", "share"), Path.Combine(".local", "state") }) Add(Path.Combine(home, sub), deep: false);
        }
        foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "XDG_STATE_HOME" })
        {
            if (environment[name] is string folder && Path.IsPathRooted(folder)) Add(folder, deep: false);
        }
        foreach (var folder in moreFolders) Add(folder, deep: true);
    }

    /// <summary>The places of the present environment and working folder.</summary>
    public static WritePlaces OfThisProcess(params string[] moreFolders) => new(Environment.GetEnvironmentVariables(), Directory.GetCurrentDirectory(), moreFolders);

    /// <summary>Each place, and whether its subfolders count too.</summary>
    public IReadOnlyList<(string Folder, bool Deep)> Places => places;

    /// <summary>Every entry of the places now, by full path.</summary>
    public Dictionary<string, string> List()
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (folder, deep) in places)
        {
            var info = new DirectoryInfo(folder);
            entries[info.FullName] = Describe(info);
            if (!info.Exists) continue;
            var options = new EnumerationOptions { RecurseSubdirectories = deep, IgnoreInaccessible = true, AttributesToSkip = 0 };
            foreach (var entry in info.EnumerateFileSystemInfos("*", options)) entries[entry.FullName] = Describe(entry);
        }
        return entries;
    }

    /// <summary>The entries that are new, changed or gone since <paramref name="before"/>, outside the folders to leave out, in ordinal order.</summary>
    public List<string> Changes(Dictionary<string, string> before, Func<string, bool> leaveOut)
    {
        var changes = new List<string>();
        var after = List();
        foreach (var (path, now) in after)
        {
            if (leaveOut(path)) continue;
            if (!before.TryGetValue(path, out var then)) changes.Add("new " + path);
            else if (then != now) changes.Add("changed " + path);
        }
        changes.AddRange(before.Keys.Where(path => !after.ContainsKey(path) && !leaveOut(path)).Select(path => "gone " + path));
        changes.Sort(StringComparer.Ordinal);
        return changes;
    }

    /// <summary>Writes a listing to a file, one entry a line, for a later <see cref="ReadListing"/>.</summary>
    public static void WriteListing(string file, Dictionary<string, string> listing) =>
        File.WriteAllLines(file, listing.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Value + "\t" + e.Key));

    public static Dictionary<string, string> ReadListing(string file)
    {
        var listing = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(file))
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab > 0) listing[line[(tab + 1)..]] = line[..tab];
        }
        return listing;
    }

    private void Add(string folder, bool deep)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (places.Any(p => p.Folder == full && (p.Deep || !deep))) return;
        places.RemoveAll(p => p.Folder == full);
        places.Add((full, deep));
    }

    // Directories are listed without their time: an entry that comes or goes shows as itself.
    private static string Describe(FileSystemInfo entry) => entry switch
    {
        { LinkTarget: { } target } => "l " + target,
        FileInfo { Exists: true } file => "f " + file.Length + " " + file.LastWriteTimeUtc.Ticks,
        DirectoryInfo { Exists: true } => "d",
        _ => "-",
    };
}
