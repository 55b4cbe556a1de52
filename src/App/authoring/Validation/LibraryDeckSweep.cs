using System.Collections;

/// <summary>
/// The library's deck files read over frames exactly as written, in the library's order, keyed by the id their
/// names give. The validation list judges these and not the decks the library reader hands the app, which may
/// have cards dropped for want of a word in the app language or an id taken from the file name.
/// </summary>
internal static class LibraryDeckSweep
{
    public static IEnumerator Read(Action<List<(string FileId, NB_Deck_VO Deck)>> done)
    {
        var folder = NB_Helper_IO.CreateLibraryPath();
        var result = new List<(string, NB_Deck_VO)>();
        var entries = NB_Deck_IO_local.LibraryListOverride is { } custom ? [.. custom] : NB_Deck_IO_local.LibraryList;
        var read = 0;
        foreach (var entry in entries)
        {
            // An entry that is not a deck file name never becomes a path.
            if (!NB_Deck_IO_local.TryGetDeckIdOfFile(entry, out var fileId) || Path.GetFileName(entry) != entry) continue;
            if (read > 0 && read % NB_Deck_IO_local.LibraryReadsPerFrame == 0) yield return null;
            read++;
            var file = Path.Combine(folder, entry);
            if (!File.Exists(file)) continue;
            if (LibraryDeckFile.Read(file) is { } deck) result.Add((fileId, deck));
        }
        done(result);
    }
}
