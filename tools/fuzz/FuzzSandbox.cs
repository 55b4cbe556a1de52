using Engine;
using Engine.Hosting;

namespace Fuzz;

/// <summary>
/// A fresh temporary folder that a target runs in: the app's data folder, HOME, the XDG folders, the
/// temporary folder (TMPDIR) and the working folder all point inside it, the app's log is muted, and a headless
/// world with a manual clock is current. <see cref="ClearData"/> empties the data folder and makes a fresh world
/// between inputs. Disposing puts everything back and deletes the folder.
/// </summary>
public sealed class FuzzSandbox : IDisposable
{
    private static readonly string[] Variables = ["HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "XDG_STATE_HOME", "XDG_RUNTIME_DIR", "TMPDIR"];

    private readonly Dictionary<string, string?> savedVariables = [];
    private readonly string savedWorkingFolder;
    private readonly bool savedLogEnabled;
    private readonly GameWorld? savedWorld;

    public FuzzSandbox()
    {
        if (Current is not null) throw new InvalidOperationException("A fuzz sandbox is open already");
        Root = Directory.CreateTempSubdirectory("bramblo-fuzz-").FullName;
        DataFolder = Path.Combine(Root, "data");
        var home = Directory.CreateDirectory(Path.Combine(Root, "home")).FullName;
        var temp = Directory.CreateDirectory(Path.Combine(Root, "tmp")).FullName;
        var work = Directory.CreateDirectory(Path.Combine(Root, "work")).FullName;
        foreach (var name in Variables) savedVariables[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(home, ".local", "share"));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(home, ".config"));
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(home, ".cache"));
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(home, ".local", "state"));
        Environment.SetEnvironmentVariable("XDG_RUNTIME_DIR", Path.Combine(Root, "run"));
        Environment.SetEnvironmentVariable("TMPDIR", temp);
        savedWorkingFolder = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(work);
        savedLogEnabled = Log.Enabled;
        // FUZZ_LOG=1 keeps the app's log on, to see what a target did with an input (repro).
        Log.Enabled = Environment.GetEnvironmentVariable("FUZZ_LOG") == "1";
        savedWorld = GameWorld.CurrentOrNull;
        DataFolders.Reset();
        DataFolders.Override = DataFolder;
        ResetAppState();
        Host = new HeadlessHost(new ManualClock());
        Current = this;
    }

    /// <summary>The open sandbox, if any (one at a time).</summary>
    public static FuzzSandbox? Current { get; private set; }

    /// <summary>The headless host whose world is current for the present input.</summary>
    public HeadlessHost Host { get; private set; }

    /// <summary>The temporary folder that holds all the others.</summary>
    public string Root { get; }

    /// <summary>The app's private data folder for this run.</summary>
    public string DataFolder { get; }

    /// <summary>Whether a path lies inside this sandbox.</summary>
    public bool Holds(string path)
    {
        var full = Path.GetFullPath(path);
        return full == Root || full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>
    /// Empties the data folder (and the temporary folder), makes a fresh world and forgets the app's static state
    /// (event listeners, loaded texts, an open popup), so the next input starts from nothing, as a fresh start of the app.
    /// </summary>
    public void ClearData()
    {
        DeleteContents(DataFolder);
        DeleteContents(Path.Combine(Root, "tmp"));
        ResetAppState();
        Host = new HeadlessHost(new ManualClock());
    }

    // The singletons of an earlier world would otherwise still hear the events of the next input.
    private static void ResetAppState()
    {
        Preferences.Reset();
        nimbrel.Core.NB_EventManager.ResetForTests();
        nimbrel.Core.OBS_NB_EventManager.ResetForTests();
        nimbrel.Localization.TextLocalization.ResetForTests();
        nimbrel.UI.NB_PopUp.ResetForTests();
        NB_UserHelpBubble.ResetForTests();
        OwnDeckIds.ResetForTests();
    }

    public void Dispose()
    {
        Current = null;
        ResetAppState();
        DataFolders.Reset();
        if (savedWorld is not null) GameWorld.Current = savedWorld;
        Log.Enabled = savedLogEnabled;
        Directory.SetCurrentDirectory(savedWorkingFolder);
        foreach (var (name, value) in savedVariables) Environment.SetEnvironmentVariable(name, value);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    private static void DeleteContents(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (!info.Exists) return;
        foreach (var entry in info.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo { LinkTarget: null } sub) sub.Delete(recursive: true);
            else entry.Delete();
        }
    }
}
