using Engine;
using nimbrel.Core;
using Severity = NB_DeckValidator.ValidationSeverity;

/// <summary>
/// A library deck lives in "deck_" + its id + ".json" in the library folder. When that file is missing, the
/// folder's deck files (not those of sub-folders) are read for the id: not found is a warning, found under
/// another name an error. Only an id that passes the deck-id check ever becomes part of a path; any other id
/// counts as not found. A file that cannot be read as a deck is skipped with a log line.
/// </summary>
public class NB_DeckValidationCheck_Filename : NB_DeckValidationCheck
{
    private const string NotFound = "Couldn't find existing file with deck id";
    private const string WrongName = "The filename doesn't match with the deck ID";

    private readonly string? libraryFolder;

    /// <summary>A check over the app's library folder.</summary>
    public NB_DeckValidationCheck_Filename()
    {
    }

    /// <summary>A check over another library folder.</summary>
    public NB_DeckValidationCheck_Filename(string libraryFolder) => this.libraryFolder = libraryFolder;

    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        var id = deck.deck_ID ?? "";
        var expected = NB_Deck_IO_local.DeckFileName(id);
        var key = NB_DeckExportHelper.GenerateDeckTitleID(deck);
        if (!StorageIds.IsValidDeckId(id))
        {
            entries.Add(CreateLogEntry(NotFound, key, expected, null, Severity.warning));
            return;
        }
        var folder = libraryFolder ?? NB_Helper_IO.CreateLibraryPath();
        if (File.Exists(Path.Combine(folder, expected))) return;
        var holder = FindFileHolding(folder, id);
        if (holder is null) entries.Add(CreateLogEntry(NotFound, key, expected, null, Severity.warning));
        else if (!string.Equals(Path.GetFileName(holder), expected, StringComparison.Ordinal)) entries.Add(CreateLogEntry(WrongName, key, expected, null, Severity.error));
    }

    /// <summary>The first deck file directly in the folder whose deck has this id, or null.</summary>
    private static string? FindFileHolding(string folder, string id)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            NB_Logger.LogError("Couldn't list the library folder <" + LogText.OfPath(folder) + ">: " + e.Message);
            return null;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (string.Equals(LibraryDeckFile.Read(file)?.deck_ID, id, StringComparison.Ordinal)) return file;
        }
        return null;
    }
}
