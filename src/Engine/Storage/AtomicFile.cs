using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Writes record files so that a crash or a full disk never leaves a half-written file: the new
/// content goes to a temporary file in the same folder, is flushed to disk, and is then renamed
/// over the old file. Damaged files are moved aside rather than overwritten.
/// </summary>
/// <remarks>
/// Temporary files are named "." + file name + "." + random + ".tmp", and files set aside
/// end in ".damaged", so the app's own file searches ("*.json", "u_*.json", "b_*", "deck*.json",
/// "account.json") never pick them up.
/// </remarks>
public static class AtomicFile
{
    public const string TemporaryEnding = ".tmp";
    public const string DamagedEnding = ".damaged";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly object SetAsideGate = new();

    /// <summary>
    /// Test hook called with (temporary path, target path) after the temporary file is flushed and
    /// before the rename; a test throws from it to simulate a failure at that moment.
    /// </summary>
    internal static Action<string, string>? BeforeReplace;

    /// <summary>Writes text as UTF-8 (no byte-order mark). Throws an IOException when the write fails; the old file is then unchanged.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoMark.GetBytes(text));

    /// <summary>Writes bytes. Throws an IOException when the write fails; the old file is then unchanged.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException("Path has no folder", nameof(path));
        Directory.CreateDirectory(folder);
        var temporary = TemporaryPathFor(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temporary, target);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged file into the "damaged" folder under the private data folder with a
    /// time-stamped name that keeps the original name, and logs a warning naming both paths.
    /// Returns the new path, or null when the file is missing or could not be moved (then it stays where it was).
    /// </summary>
    public static string? SetAside(string path, string reason)
    {
        var source = Path.GetFullPath(path);
        if (!File.Exists(source))
        {
            Log.Warning($"Damaged file '{source}' ({reason}) is already gone; nothing set aside");
            return null;
        }
        try
        {
            var folder = DataFolders.DamagedFolder;
            Directory.CreateDirectory(folder);
            string destination;
            lock (SetAsideGate)
            {
                destination = FreeDamagedName(folder, Path.GetFileName(source));
                File.Move(source, destination, overwrite: false);
            }
            Log.Warning($"Damaged file set aside ({reason}): '{source}' moved to '{destination}'");
            return destination;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Damaged file '{source}' ({reason}) could not be set aside: {e.Message}");
            return null;
        }
    }

    internal static string TemporaryPathFor(string target)
    {
        var folder = Path.GetDirectoryName(target)!;
        var random = Guid.NewGuid().ToString("N")[..12];
        return Path.Combine(folder, "." + Path.GetFileName(target) + "." + random + TemporaryEnding);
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
            Log.Warning($"Temporary file '{file}' could not be removed: {e.Message}");
        }
    }
}
