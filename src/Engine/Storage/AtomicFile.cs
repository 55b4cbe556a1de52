using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Writes record files so that a crash, a power loss or a full disk never leaves a half-written file:
/// the new content goes to a temporary file in the same folder, is flushed to the disk, is renamed over
/// the old file, and then the folder itself is flushed. Damaged files are moved (or copied) aside rather
/// than overwritten. Nothing below the private data folder is reached through a link.
/// </summary>
/// <remarks>
/// Temporary files are named "." + file name + "." + 12 hex digits + ".tmp", and files set aside
/// end in ".damaged", so the app's own file searches ("*.json", "u_*.json", "b_*", "deck*.json",
/// "account.json") never pick them up. A save holds its temporary file open, locked, until it is renamed,
/// so <see cref="RemoveLeftoverTemporaryFiles"/> takes only those of saves cut short.
/// </remarks>
public static partial class AtomicFile
{
    public const string TemporaryEnding = ".tmp";
    public const string DamagedEnding = ".damaged";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly object SetAsideGate = new();

    private static readonly EnumerationOptions LeftoverSearch = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
        MatchType = MatchType.Simple,
    };

    /// <summary>
    /// Test hook called with (temporary path, target path) after the temporary file is flushed and
    /// before the rename; a test throws from it to simulate a failure at that moment.
    /// </summary>
    internal static Action<string, string>? BeforeReplace;

    /// <summary>Test hook called with the temporary path when half of the bytes are written; a test throws from it to simulate a failing disk.</summary>
    internal static Action<string>? WhileWriting;

    [GeneratedRegex(@"^\..+\.[0-9a-f]{12}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    /// <summary>Writes text as UTF-8 (no byte-order mark). Throws an IOException when the write fails; the old file is then unchanged.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoMark.GetBytes(text));

    /// <summary>Writes bytes. Throws an IOException when the write fails (or the path goes through a link); the old file is then unchanged.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException("Path has no folder", nameof(path));
        DataFolderLinks.EnsureNone(target);
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            FolderSync.Flush(Path.GetDirectoryName(folder) ?? folder);
        }
        var temporary = TemporaryPathFor(target);
        try
        {
            // Open until renamed: the lock tells a starting app that this temporary file is still in use.
            using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, 4096, FileOptions.None);
            if (WhileWriting is { } hook)
            {
                stream.Write(bytes[..(bytes.Length / 2)]);
                hook(temporary);
                stream.Write(bytes[(bytes.Length / 2)..]);
            }
            else
            {
                stream.Write(bytes);
            }
            stream.Flush(flushToDisk: true);
            BeforeReplace?.Invoke(temporary, target);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>
    /// Moves a damaged file into the "damaged" folder under the private data folder with a
    /// time-stamped name that keeps the original name, and logs a warning naming both paths.
    /// Returns the new path, or null when the file is missing or could not be moved (then it stays where it was).
    /// </summary>
    public static string? SetAside(string path, string reason) => PutAside(path, reason, move: true);

    /// <summary>
    /// Copies a file into the "damaged" folder as <see cref="SetAside"/> moves it, flushed to the disk,
    /// so that the original bytes are kept before the file is replaced. Returns the copy's path, or null
    /// (logged) when the file is missing or could not be copied.
    /// </summary>
    public static string? CopyAside(string path, string reason) => PutAside(path, reason, move: false);

    /// <summary>
    /// Deletes, in the folder and its subfolders (links are not followed), the temporary files of this
    /// naming that no save holds open: those of saves cut short by a crash. Answers how many went.
    /// </summary>
    public static int RemoveLeftoverTemporaryFiles(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(folder, "*" + TemporaryEnding, LeftoverSearch).Where(f => TemporaryName().IsMatch(Path.GetFileName(f))).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary files in '{LogText.OfPath(folder)}' could not be listed: {e.Message}");
            return 0;
        }
        foreach (var file in files)
        {
            if (DataFolderLinks.FindLink(file) is not null) continue;
            try
            {
                // A running save holds its file locked; opening it alone fails then, and it is left alone.
                using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"Temporary file '{LogText.OfPath(file)}' is in use or cannot be removed: {e.Message}");
            }
        }
        if (removed > 0) Log.Warning($"Removed {removed} temporary file(s) of saves cut short in '{LogText.OfPath(folder)}'");
        return removed;
    }

    internal static string TemporaryPathFor(string target)
    {
        var folder = Path.GetDirectoryName(target)!;
        var random = Guid.NewGuid().ToString("N")[..12];
        return Path.Combine(folder, "." + Path.GetFileName(target) + "." + random + TemporaryEnding);
    }

    private static string? PutAside(string path, string reason, bool move)
    {
        var source = Path.GetFullPath(path);
        var shown = LogText.OfPath(source);
        if (!File.Exists(source))
        {
            Log.Warning($"Damaged file '{shown}' ({reason}) is already gone; nothing set aside");
            return null;
        }
        try
        {
            var folder = DataFolders.DamagedFolder;
            DataFolderLinks.EnsureNone(source);
            DataFolderLinks.EnsureNone(folder);
            Directory.CreateDirectory(folder);
            string destination;
            lock (SetAsideGate)
            {
                destination = FreeDamagedName(folder, Path.GetFileName(source));
                if (move)
                {
                    File.Move(source, destination, overwrite: false);
                }
                else
                {
                    File.Copy(source, destination, overwrite: false);
                    using var copy = new FileStream(destination, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
                    copy.Flush(flushToDisk: true);
                }
            }
            FolderSync.Flush(folder);
            Log.Warning($"Damaged file {(move ? "set aside" : "copied aside")} ({reason}): '{shown}' {(move ? "moved" : "copied")} to '{LogText.OfPath(destination)}'");
            return destination;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Damaged file '{shown}' ({reason}) could not be {(move ? "set" : "copied")} aside: {e.Message}");
            return null;
        }
    }

    // "20250131-142501-123_preferences.json.damaged", with "-2", "-3" ... before the ending when taken.
    private static string FreeDamagedName(string folder, string originalName)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var baseName = stamp + "_" + originalName;
        var candidate = Path.Combine(folder, baseName + DamagedEnding);
        for (var n = 2; File.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, baseName + "-" + n.ToString(CultureInfo.InvariantCulture) + DamagedEnding);
        }
        return candidate;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary file '{LogText.OfPath(file)}' could not be removed: {e.Message}");
        }
    }
}
