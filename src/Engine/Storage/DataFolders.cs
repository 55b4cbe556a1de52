using System.Collections;

namespace Engine;

/// <summary>
/// Where the app keeps its files. The private data folder holds everything the app writes; it is
/// <c>$XDG_DATA_HOME/</c> (else <c>~/.local/share/</c>) and the app's folder name
/// (<see cref="AppIdentity.FolderName"/>), replaced by the environment variable of the setting "data.dir"
/// (the app's prefix and <c>DATA_DIR</c>), which the option <c>--data-dir DIR</c> replaces in turn.
/// The read-only data folder is the Resources folder next to the binary.
/// </summary>
public static class DataFolders
{
    public const string DataDirOption = "--data-dir";
    public const string DamagedFolderName = "damaged";

    private static readonly object Gate = new();
    private static string? configured;
    private static string? overridden;
    private static string? created;

    /// <summary>The environment variable that names the private data folder.</summary>
    public static string DataDirVariable => AppSettings.VariableName("data.dir");

    /// <summary>The private data folder; made on first use.</summary>
    public static string PrivateFolder
    {
        get
        {
            lock (Gate)
            {
                var folder = overridden ?? configured ?? Resolve([], Environment.GetEnvironmentVariables());
                if (created != folder)
                {
                    Directory.CreateDirectory(folder);
                    created = folder;
                }
                return folder;
            }
        }
    }

    /// <summary>Where damaged files are kept aside, directly under the private data folder.</summary>
    public static string DamagedFolder => Path.Combine(PrivateFolder, DamagedFolderName);

    /// <summary>The read-only app data shipped next to the binary.</summary>
    public static string ReadOnlyFolder => Resources.RootFolder;

    /// <summary>A folder that wins over everything else (tests point it at a temporary folder); null to drop it.</summary>
    public static string? Override
    {
        get { lock (Gate) return overridden; }
        set { lock (Gate) overridden = value is null ? null : Path.GetFullPath(value); }
    }

    /// <summary>
    /// Chooses the private data folder from the command line and the environment. Program calls this
    /// first thing, before anything reads or writes a file. Returns the chosen folder.
    /// </summary>
    public static string Configure(IReadOnlyList<string> args, IDictionary environment)
    {
        var folder = Resolve(args, environment);
        lock (Gate) configured = folder;
        return folder;
    }

    /// <summary>Forgets the configured folder and any override.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            configured = null;
            overridden = null;
            created = null;
        }
    }

    /// <summary>The private data folder that these arguments and environment give, as a full path.</summary>
    public static string Resolve(IReadOnlyList<string> args, IDictionary environment)
    {
        var fromOption = FindOption(args);
        if (fromOption is not null) return Path.GetFullPath(fromOption);

        var fromVariable = environment[DataDirVariable] as string;
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

        // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
        var appFolder = AppIdentity.Current.FolderName;
        var xdg = environment["XDG_DATA_HOME"] as string;
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(Path.GetFullPath(xdg), appFolder);

        var home = environment["HOME"] as string;
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(Path.GetFullPath(home), ".local", "share", appFolder);
    }

    // "--data-dir DIR" or "--data-dir=DIR"; the last one given wins.
    private static string? FindOption(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    found = args[++i];
                }
                else
                {
                    Log.Warning($"{DataDirOption} needs a folder; ignored");
                }
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                var value = arg[(DataDirOption.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value)) Log.Warning($"{DataDirOption} needs a folder; ignored");
                else found = value;
            }
        }
        return found;
    }
}
