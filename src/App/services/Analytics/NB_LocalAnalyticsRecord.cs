using System.Text;
using System.Text.Json;
using Engine;
using nimbrel.Core;

namespace nimbrel.Analytics;

/// <summary>
/// The record of analytics events on this computer: one JSON line per event (UTC time, back end, name, parameters
/// in their order) appended to "analytics/events.jsonl" in the data folder when flushed. A file that has reached
/// <see cref="RollOverBytes"/> becomes "events.1.jsonl", replacing the older one. No id of the child, the family or
/// the computer goes in. A failed write drops the waiting lines and is logged once.
/// </summary>
public sealed class NB_LocalAnalyticsRecord
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";
    public const string OlderFileName = "events.1.jsonl";
    public const long DefaultRollOverBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly List<string> pending = [];
    private readonly Func<DateTime> utcNow;
    private bool failureLogged;

    public NB_LocalAnalyticsRecord(Func<DateTime> utcNow) => this.utcNow = utcNow;

    /// <summary>The size at which the file is set aside as the older one.</summary>
    public long RollOverBytes { get; init; } = DefaultRollOverBytes;

    public static string FolderPath => Path.Combine(DataFolders.PrivateFolder, FolderName);

    public static string FilePath => Path.Combine(FolderPath, FileName);

    public static string OlderFilePath => Path.Combine(FolderPath, OlderFileName);

    /// <summary>The lines waiting for the next flush.</summary>
    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Keeps one event for the next flush; values are texts, integers or booleans.</summary>
    public void Add(string backEnd, string eventName, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        var line = Line(utcNow(), backEnd, eventName, parameters);
        lock (gate) pending.Add(line);
    }

    /// <summary>Appends the waiting lines to the file.</summary>
    public void Flush()
    {
        string text;
        lock (gate)
        {
            if (pending.Count == 0) return;
            var builder = new StringBuilder();
            foreach (var line in pending) builder.Append(line).Append('\n');
            text = builder.ToString();
            pending.Clear();
        }
        try
        {
            var folder = FolderPath;
            DataFolderLinks.EnsureNone(folder);
            Directory.CreateDirectory(folder);
            var file = FilePath;
            DataFolderLinks.EnsureNone(file);
            if (File.Exists(file) && new FileInfo(file).Length >= RollOverBytes)
            {
                DataFolderLinks.EnsureNone(OlderFilePath);
                File.Move(file, OlderFilePath, overwrite: true);
            }
            using (var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(Utf8NoMark.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureLogged) return;
            failureLogged = true;
            NB_Logger.LogWarning("Analytics record could not be written: " + e.GetType().Name);
        }
    }

    private static string Line(DateTime utc, string backEnd, string eventName, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("backend", backEnd);
            json.WriteString("name", eventName);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case bool b:
                        json.WriteBoolean(key, b);
                        break;
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    case long l:
                        json.WriteNumber(key, l);
                        break;
                    default:
                        json.WriteString(key, value?.ToString());
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
