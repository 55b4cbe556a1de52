using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// Reading and writing of one record file. Writes are atomic (temporary file, flush, rename). A file
/// that cannot be parsed is moved aside to the damaged folder and logged, so it is never overwritten by
/// a fresh record; a file that cannot be read is logged and left where it is.
/// </summary>
public static class RecordFile
{
    /// <summary>The parsed record, or null for a file that is missing, unreadable or damaged.</summary>
    public static T? Read<T>(string file, Func<string, T?> parse) where T : class
    {
        string text;
        try
        {
            text = NB_Helper_IO.ReadJsonFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not read " + file + ": " + e.Message);
            return null;
        }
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
        if (problem is null) return record;
        NB_Logger.LogError("Could not parse " + file + ": " + problem);
        AtomicFile.SetAside(file, "not a valid " + typeof(T).Name);
        return null;
    }

    /// <summary>Writes the text atomically; false (with an error log) when it could not be written, and the old file is unchanged.</summary>
    public static bool Write(string file, string text)
    {
        try
        {
            AtomicFile.WriteAllText(file, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not write " + file + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Writes bytes atomically; false (with an error log) when they could not be written.</summary>
    public static bool Write(string file, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not write " + file + ": " + e.Message);
            return false;
        }
    }
}
