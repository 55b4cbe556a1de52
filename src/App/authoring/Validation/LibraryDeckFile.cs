using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// Reads one library file as the deck it holds, exactly as written (no card is dropped, no id replaced), for the
/// validation tools. A file that cannot be read as a deck gives null and a log line; the file stays where it is.
/// </summary>
internal static class LibraryDeckFile
{
    public static NB_Deck_VO? Read(string file)
    {
        try
        {
            using var stream = RecordFile.OpenForReading(file);
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
            var deck = NB_Deck_VO.FromJSON(reader.ReadToEnd().TrimStart('\uFEFF'), true);
            if (deck is null) NB_Logger.LogWarning("Skipped " + LogText.OfPath(file) + ": it holds no deck");
            return deck;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogWarning("Skipped " + LogText.OfPath(file) + ": it cannot be read as a deck (" + LogText.Of(e.Message) + ")");
            return null;
        }
    }
}
