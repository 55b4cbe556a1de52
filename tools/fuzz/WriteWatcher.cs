using System.Collections.Concurrent;

namespace Fuzz;

/// <summary>
/// Watches the write places while inputs run and collects every entry created, changed, renamed or deleted there
/// (outside the sandbox). Others on the machine may write there too, so a caller confirms a hit by running the
/// input again.
/// </summary>
public sealed class WriteWatcher : IDisposable
{
    private readonly List<FileSystemWatcher> watchers = [];
    private readonly ConcurrentQueue<string> seen = new();
    private readonly Func<string, bool> leaveOut;

    public WriteWatcher(WritePlaces places, Func<string, bool> leaveOut)
    {
        this.leaveOut = leaveOut;
        foreach (var (folder, deep) in places.Places)
        {
            if (!Directory.Exists(folder)) continue;
            var watcher = new FileSystemWatcher(folder)
            {
                IncludeSubdirectories = deep,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
            };
            watcher.Created += (_, e) => Note("new", e.FullPath);
            watcher.Changed += (_, e) => Note("changed", e.FullPath);
            watcher.Deleted += (_, e) => Note("gone", e.FullPath);
            watcher.Renamed += (_, e) => Note("renamed", e.FullPath);
            watcher.EnableRaisingEvents = true;
            watchers.Add(watcher);
        }
    }

    /// <summary>The writes seen since the last call (an event still on its way shows at the next call).</summary>
    public List<string> Take()
    {
        var writes = new List<string>();
        while (seen.TryDequeue(out var write)) writes.Add(write);
        return writes;
    }

    public void Dispose()
    {
        foreach (var watcher in watchers) watcher.Dispose();
    }

    private void Note(string what, string path)
    {
        // A directory "changes" when an entry in it comes or goes; the entry itself is reported.
        if (leaveOut(path) || (what == "changed" && Directory.Exists(path))) return;
        seen.Enqueue(what + " " + path);
    }
}
