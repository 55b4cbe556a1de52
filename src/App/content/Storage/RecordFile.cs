using System.Text;
using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// Reading and writing of one record file. Writes are atomic (temporary file, flush, rename) and never
/// throw: a failure of the serializer or of the disk is logged and answered false, the old file unchanged.
/// A file that cannot be parsed is moved aside to the damaged folder and logged, so it is never overwritten
/// by a fresh record; a file that cannot be read (missing, reached through a link, larger than
/// <see cref="MaxFileBytes"/>) is logged and left where it is. A file that reads with a loss (bytes that are
/// not UTF-8, a key given twice) gives its record, and a copy of it goes to the damaged folder before the
/// first save that replaces it.
/// </summary>
public static class RecordFile
{
    /// <summary>Largest record file read: far above any real record (a deck of 100,000 cards with pictures and voices is about 120 MB).</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8Text = new(encoderShouldEmitUTF8Identifier: false);

    // Files whose original bytes are copied aside before they are next written, with the reason.
    private static readonly Dictionary<string, string> KeepBeforeSave = new(StringComparer.Ordinal);

    /// <summary>The parsed record, or null for a file that is missing, unreadable or damaged.</summary>
    public static T? Read<T>(string file, Func<string, T?> parse) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not read " + LogText.OfPath(file) + ": " + e.Message);
            return null;
        }
        var lossy = System.Text.Unicode.Utf8.IsValid(bytes) ? null : "bytes that are not UTF-8";
        var text = Utf8Text.GetString(bytes).TrimStart('\uFEFF');
        T? record = null;
        string? problem = null;
        try
        {
            record = parse(text);
            if (record is null) problem = "no record in the file";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            NB_Logger.LogError("Could not parse " + LogText.OfPath(file) + ": " + problem);
            if (AtomicFile.SetAside(file, "not a valid " + typeof(T).Name) is null) KeepOriginalBeforeNextSave(file, "not a valid " + typeof(T).Name);
            return null;
        }
        lossy ??= JsonKeys.FindRepeatedKey(text) is { } key ? "the key \"" + LogText.Of(key) + "\" more than once" : null;
        if (lossy is not null)
        {
            NB_Logger.LogWarning("Read " + LogText.OfPath(file) + " though it holds " + lossy + "; its bytes are kept aside before the next save replaces them");
            KeepOriginalBeforeNextSave(file, "held " + lossy);
        }
        return record;
    }

    /// <summary>
    /// Opens a record file for reading, refusing (with an <see cref="IOException"/>) one reached through a
    /// link below the data folder or one larger than <see cref="MaxFileBytes"/>, before anything is read.
    /// </summary>
    public static FileStream OpenForReading(string file)
    {
        DataFolderLinks.EnsureNone(file);
        var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (stream.Length <= MaxFileBytes) return stream;
        var length = stream.Length;
        stream.Dispose();
        throw new IOException("the file holds " + length + " bytes, more than the " + MaxFileBytes + " a record may have; not read");
    }

    /// <summary>
    /// Asks that the file's present bytes be copied to the damaged folder before it is next written,
    /// because the record read from it will not write them back as they are.
    /// </summary>
    public static void KeepOriginalBeforeNextSave(string file, string reason)
    {
        lock (KeepBeforeSave) KeepBeforeSave[Path.GetFullPath(file)] = reason;
    }

    /// <summary>Serializes and writes the text atomically; false (with an error log) when either failed, and the old file is unchanged.</summary>
    public static bool Write(string file, Func<string> serialize) => Write(file, () => Utf8Text.GetBytes(serialize()));

    /// <summary>Serializes and writes the bytes atomically; false (with an error log) when either failed, and the old file is unchanged.</summary>
    public static bool Write(string file, Func<byte[]> serialize)
    {
        byte[] bytes;
        try
        {
            bytes = serialize();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            NB_Logger.LogError("Could not write " + LogText.OfPath(file) + ": the record could not be serialized: " + e.Message);
            return false;
        }
        try
        {
            if (!KeepOriginal(file)) return false;
            AtomicFile.WriteAllBytes(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not write " + LogText.OfPath(file) + ": " + e.Message);
            return false;
        }
    }

    private static byte[] ReadAllBytes(string file)
    {
        using var stream = OpenForReading(file);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // Copies a file asked for aside before it is replaced; false (logged) when the copy failed, and then it is not replaced.
    private static bool KeepOriginal(string file)
    {
        var full = Path.GetFullPath(file);
        string? reason;
        lock (KeepBeforeSave)
        {
            if (!KeepBeforeSave.TryGetValue(full, out reason)) return true;
        }
        if (File.Exists(full) && AtomicFile.CopyAside(full, reason) is null)
        {
            NB_Logger.LogError("Did not write " + LogText.OfPath(file) + ": its original could not be kept aside");
            return false;
        }
        lock (KeepBeforeSave) KeepBeforeSave.Remove(full);
        return true;
    }
}
