/*
 * Deck storage in which every read goes through one coroutine, ListDeck_VOs_CO: it lists matching
 * files, parses each, lets Process judge the deck and hands the survivors to a callback. The
 * single-deck and dashboard reads check ids first and start that coroutine once, while the
 * whole-library reads start it once per library entry and wait until each has reported. Saves and
 * deletes run at once, without a routine, and get their path from TryGetPlayerDeckFile, which
 * checks both ids. Copying a library deck to a player joins the two: a library read whose callback
 * stamps and saves the deck.
 */
using System.Buffers;
using System.Collections;
using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// Reads decks from the built-in library and from a player's folder over frames, and writes and deletes
/// a player's deck files ("deck_" + id + ".json"). Reads always call back; a file that cannot be read
/// or parsed is logged and skipped (a damaged player deck is also set aside). A deck's file name gives
/// its id: a deck read whose stored id differs gets the file's (with a warning), and a player's deck
/// counts only directly in the player's folder. Links and files above <see cref="RecordFile.MaxFileBytes"/> are not read.
/// </summary>
public sealed class NB_Deck_IO_local : NB_Deck_IO_abstract<NB_Deck_IO_local>
{
    public const string DeckFilePrefix = "deck_";
    public const string DeckFileEnding = ".json";
    /// <summary>
    /// Wider than the prefix and ending above: "deckalphabet.json" is listed too, but Process then
    /// skips it with a warning because it lacks the underscore.
    /// </summary>
    public const string PlayerDeckPattern = "deck*.json";

    /// <summary>The library's deck files, in the order they are requested.</summary>
    public static List<string> LibraryList =>
    [
        "deck_151117basic1.json", "deck_181217basic2.json", "deck_201217basic3.json", "deck_161117clothes.json",
        "deck_150218clothes2.json", "deck_161117fruits.json", "deck_140218fruits2.json", "deck_161117school.json",
        "deck_150218school2.json", "deck_011217colors.json", "deck_221117numbers.json", "deck_240118numbers2.json",
        "deck_240118numbers3.json", "deck_270218phrases.json", "deck_250118body.json", "deck_260118body2.json",
        "deck_090218body3.json", "deck_290118weather.json", "deck_150218weather2.json", "deck_020518conjunctions.json",
        "deck_230318question_words.json", "deck_020318simple_present.json", "deck_060318simple_past.json",
        "deck_090518simple_past2.json", "deck_250418questions.json", "deck_020518personal_pronouns.json",
        "deck_110418possessive_pronouns.json", "deck_240718opposites.json", "deck_180318time.json",
        "deck_041218christmas.json", "deck_190918simplepresenttobe.json", "deck_010318phrases2.json",
        "deck_180319simple_present_tom.json", "deck_041018rowsofnumbers.json", "deck_041018familyquiz.json",
        "deck_210319ordinal_numbers_1.json", "deck_210319ordinal_numbers_2.json", "deck_150319will_future.json",
        "deck_220319some_and_any_Zusammensetzungen.json", "deck_260319some_any.json", "deck_020119animals_1.json",
        "deck_280219wild_animals_2.json", "deck_041018questionwords2.json", "deck_simplepresent_verneinung.json",
        "deck_290919present_progressive.json", "deck_300919much-many.json", "deck_011019possessive_s.json",
        "deck_260319adverbs.json", "deck_011019prepositions.json", "deck_041019prepositions_in_on_at.json",
        "deck_071019winter.json", "deck_300120presentprogressive2.json", "deck_060220present_perfect.json",
        "deck_070220present_perfect2.json", "deck_180620ComparisonAdjectives_1.json", "deck_180620ComparisonAdjectives_2.json",
        "deck_180620ComparisonAdjectives_3.json", "deck_180620ComparisonAdjectives_4.json", "deck_070820Should_1.json",
        "deck_070820Should_2.json", "deck_irregularVerbs_1.json", "deck_irregularVerbs_2.json", "deck_irregularVerbs_3.json",
        "deck_101020haveorhas.json", "deck_101020simplepasttobe.json", "deck_toDo_1.json", "deck_toDo_2.json",
        "deck_simplepast_todo_3.json", "deck_linkingWords.json", "deck_alphabet.json", "deck_adjectives_1.json",
        "deck_adjectives_2.json", "deck_adjectives_3.json", "deck_nature_1.json", "deck_presentPerfectProgressive_for_since.json",
        "deck_travel.json", "deck_freeTimeActivities.json", "deck_going_to_future.json", "deck_at_home.json",
        "deck_simplepresent_passive.json", "deck_simplepast_passive.json",
    ];

    /// <summary>Library entries read instead of <see cref="LibraryList"/>; for tests and the benchmark.</summary>
    internal static List<string>? LibraryListOverride;

    /// <summary>
    /// Builds the name without checking the id, so callers check first. TryGetDeckIdOfFile is the
    /// reverse: "alphabet" gives "deck_alphabet.json" and comes back as "alphabet".
    /// </summary>
    public static string DeckFileName(string deckId) => DeckFilePrefix + deckId + DeckFileEnding;

    /// <summary>The deck file of a player, or false for a player id or deck id that fails its check.</summary>
    public static bool TryGetPlayerDeckFile(NB_Player_VO? player, string? deckId, out string file)
    {
        file = "";
        // Both ids are checked before the deck's path is built; on false the caller gets an empty
        // path and must not use it. Saving, deleting and the single-deck read all pass through
        // here, so a change to these checks reaches all three.
        if (player is null || !NB_Helper_IO.TryGetPlayerFolder(player.player_ID, out var folder) || !StorageIds.IsValidDeckId(deckId)) return false;
        file = Path.Combine(folder, DeckFileName(deckId!));
        return true;
    }

    /// <summary>
    /// Calls back with null both when the player is refused and when no deck passes, so the caller
    /// cannot tell the two apart except by the log.
    /// </summary>
    public override void ReadDecksForPlayerDashboard(NB_Player_VO? player, Action<List<NB_Deck_VO>?> callback)
    {
        if (player is null || !NB_Helper_IO.TryGetPlayerFolder(player.player_ID, out var folder))
        {
            NB_Logger.LogError("Refused to read decks of player <" + LogText.Of(player?.player_ID) + ">: not a player id");
            StartRoutine(CallBackNextFrame(() => callback(null)));
            return;
        }
        StartRoutine(ListDeck_VOs_CO(false, folder, PlayerDeckPattern, decks => callback(decks.Count > 0 ? decks : null)));
    }

    public override void ReadDeckForPlayerDashboardById(string deckId, NB_Player_VO? player, Action<NB_Deck_VO?> callback)
    {
        if (!TryGetPlayerDeckFile(player, deckId, out var file))
        {
            NB_Logger.LogError("Refused to read deck <" + LogText.Of(deckId) + "> of player <" + LogText.Of(player?.player_ID) + ">: not a valid id");
            StartRoutine(CallBackNextFrame(() => callback(null)));
            return;
        }
        // The full path is split again because the coroutine takes a folder and a search string.
        // The listing also looks into subfolders, but for a player only a file directly in the
        // folder counts, so a namesake deeper down is never returned.
        StartRoutine(ListDeck_VOs_CO(false, Path.GetDirectoryName(file)!, Path.GetFileName(file), decks => callback(decks.Count > 0 ? decks[0] : null)));
    }

    public override void ReadLibraryDeckById(string deckId, Action<NB_Deck_VO?> callback)
    {
        if (!StorageIds.IsValidDeckId(deckId))
        {
            NB_Logger.LogError("Refused to read library deck <" + LogText.Of(deckId) + ">: not a deck id");
            StartRoutine(CallBackNextFrame(() => callback(null)));
            return;
        }
        // Library files may lie in subfolders, so several can share this name; the first one in
        // listing order that passes Process is returned.
        StartRoutine(ListDeck_VOs_CO(true, NB_Helper_IO.CreateLibraryPath(), DeckFileName(deckId), decks => callback(decks.Count > 0 ? decks[0] : null)));
    }

    public override void ReadCompleteDecksForLibrary(Action<List<NB_Deck_VO>?> callback, string specialLibraryPath = "") =>
        StartRoutine(ReadFilesForLibrary_CO(callback, specialLibraryPath));

    /// <summary>
    /// Runs the same routine as the complete read, with the result type inferred from the callback.
    /// Each deck is still parsed in full before its meta info is taken, so this saves memory in the
    /// result but no reading time.
    /// </summary>
    public override void ReadDecksForLibrary(Action<List<NB_Deck_MetaInfo_VO>?> callback, string specialLibraryPath = "") =>
        StartRoutine(ReadFilesForLibrary_CO(callback, specialLibraryPath));

    /// <summary>
    /// The base signature has no result, so success or failure is dropped here; call
    /// TrySaveDeckToPlayer where the outcome matters.
    /// </summary>
    public override void SaveDeckToPlayer(NB_Deck_VO deck, NB_Player_VO? player) => TrySaveDeckToPlayer(deck, player);

    /// <summary>Stamps and writes the deck, with the cards dropped at load; false when refused or not written.</summary>
    public bool TrySaveDeckToPlayer(NB_Deck_VO deck, NB_Player_VO? player)
    {
        if (!TryGetPlayerDeckFile(player, deck.deck_ID, out var file))
        {
            NB_Logger.LogError("Refused to save deck <" + LogText.Of(deck.deck_ID) + "> for player <" + LogText.Of(player?.player_ID) + ">: not a valid id");
            return false;
        }
        // The stamp is set after the id check and before the write: a refused deck stays
        // unchanged, and the file carries the new time. When the write fails, the deck in memory
        // keeps the new stamp all the same.
        deck.UpdateLastModifiedTimeStamp();
        return RecordFile.Write(file, deck.ToByteArray);
    }

    public override void SaveDecksForPlayer(List<NB_Deck_VO> decks, NB_Player_VO? player)
    {
        // Each deck is saved on its own: a refused one is logged and the loop goes on, and decks
        // already written stay written.
        foreach (var deck in decks) SaveDeckToPlayer(deck, player);
    }

    public override void SaveLibraryDeckToPlayer(NB_Deck_MetaInfo_VO deck, NB_Player_VO? player, Action<bool>? callback = null)
    {
        // Only the id of the meta info is used; the deck itself is read afresh from the library.
        // It therefore passes the checks in Process, and a deck rejected there arrives here as
        // null and is reported as false.
        ReadLibraryDeckById(deck.deck_ID ?? "", libraryDeck =>
        {
            if (libraryDeck is null)
            {
                NB_Logger.LogError("Couldn't save library deck<" + LogText.Of(deck.deck_ID) + "> for player<" + LogText.Of(player?.player_ID) + ">. Returns Deck_VO from lib is NULL.");
                callback?.Invoke(false);
                return;
            }
            // Set on the freshly read deck before the save, so that the date reaches the player's
            // file; the library's own file is not touched.
            libraryDeck.dateAddedToDashboard = new JsonDateTime(ContentClock.Now).ToJson();
            callback?.Invoke(TrySaveDeckToPlayer(libraryDeck, player));
        });
    }

    public override void DeleteDeckForPlayer(NB_Deck_MetaInfo_VO deck, NB_Player_VO? player)
    {
        if (!TryGetPlayerDeckFile(player, deck.deck_ID, out var file))
        {
            NB_Logger.LogError("Refused to delete deck <" + LogText.Of(deck.deck_ID) + "> of player <" + LogText.Of(player?.player_ID) + ">: not a valid id");
            return;
        }
        try
        {
            // Must come before the delete, so that an exception from it leaves the file in place.
            // Deleting a file that does not exist raises no error, while a missing folder does and
            // ends in the log.
            DataFolderLinks.EnsureNone(file);
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not delete " + LogText.OfPath(file) + ": " + e.Message);
        }
    }

    /// <summary>Reads the matching files one after another, a frame at least each, and calls back with the decks that pass.</summary>
    public IEnumerator ListDeck_VOs_CO(bool libraryPath, string path, string fileNameSearchString, Action<List<NB_Deck_VO>> callback, bool ignoreAppVersion = false)
    {
        // Null means that the listing has not reported yet, an empty array that nothing matched. A
        // plain folder is listed at once, so without a match the callback runs with no frame in
        // between.
        string[]? files = null;
        if (NB_Helper_IO.IsUrl(path)) yield return NB_Helper_IO.I.ListAllFiles(path, fileNameSearchString, f => files = f);
        else files = NB_Helper_IO.ListFiles(path, fileNameSearchString);
        while (files is null) yield return null;

        var result = new List<NB_Deck_VO>();
        foreach (var file in files)
        {
            if (NB_Helper_IO.IsUrl(file))
            {
                string? text = null;
                // A separate flag is needed because null is also the answer of a failed load;
                // waiting for a text that is not null would never end after a failure.
                var loaded = false;
                NB_Helper_IO.I.LoadText(file, t => (text, loaded) = (t, true));
                while (!loaded) yield return null;
                if (text is null) NB_Logger.LogError("Error loading json-file: " + LogText.OfPath(file));
                else Process(file, () => NB_Deck_VO.FromJSON(text, libraryPath), libraryPath, ignoreAppVersion, result);
            }
            else if (libraryPath || IsDirectlyIn(path, file))
            {
                Process(file, () => ParseFile(file, libraryPath), libraryPath, ignoreAppVersion, result);
            }
            else
            {
                NB_Logger.LogWarning("Skipped " + LogText.OfPath(file) + ": a player's deck counts only directly in the player's folder");
            }
            yield return null;
        }
        // Reached once per run, after the last file, with an empty list rather than null when
        // nothing passed; the callers turn that into their own null.
        callback(result);
    }

    // Decks with pictures are hundreds of KB; a pooled buffer keeps them off the large-object heap.
    private static NB_Deck_VO? ParseFile(string file, bool libraryPath)
    {
        using var stream = RecordFile.OpenForReading(file);
        var length = (int)stream.Length;
        // The pool may hand out a larger array than asked for, filled with bytes of an earlier
        // use, so only the first length bytes are parsed. A 300,000-byte file, for example, may
        // get a buffer of 524,288 bytes.
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            // Throws an end-of-stream error, which is an IOException, when the file turns out
            // shorter than its length said; Process catches it and skips the file.
            stream.ReadExactly(buffer, 0, length);
            return NB_Deck_VO.FromJSON(buffer.AsSpan(0, length), libraryPath);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Adds at most one deck to the result. Parsing comes in as a delegate so that the name is
    /// checked before any local file is opened, and so that errors of text and file parsing are
    /// caught in one place.
    /// </summary>
    private static void Process(string file, Func<NB_Deck_VO?> parse, bool libraryPath, bool ignoreAppVersion, List<NB_Deck_VO> result)
    {
        var shownFile = LogText.OfPath(file);
        if (!TryGetDeckIdOfFile(file, out var fileId))
        {
            NB_Logger.LogWarning("Skipped " + shownFile + ": its name is not \"" + DeckFilePrefix + "\" + a deck id + \"" + DeckFileEnding + "\"");
            return;
        }
        NB_Deck_VO? deck;
        try
        {
            deck = parse();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Only invalid JSON moves a player's file aside. A read or access error says nothing
            // about the content, so that file stays where it is, and library files are never
            // moved.
            NB_Logger.LogError("Error loading json-file: " + shownFile + (e is JsonException ? "" : " (" + e.Message + ")"));
            // A damaged deck of a player is kept aside, so a later save of the same id cannot replace it unseen.
            if (!libraryPath && e is JsonException) SetAside(file, "not a valid deck");
            return;
        }
        if (deck is null)
        {
            NB_Logger.LogError("File reading error : " + shownFile);
            if (!libraryPath) SetAside(file, "no deck in the file");
            return;
        }
        // Saves build their path from deck_ID, so the id must match the file read. If
        // "deck_alphabet.json" held the id "colors", a later save would go to "deck_colors.json"
        // and leave this file stale. As the next save now replaces this file with a changed id, a
        // player's original is marked to be kept first.
        if (deck.deck_ID != fileId)
        {
            NB_Logger.LogWarning("The file " + shownFile + " holds the deck_ID <" + LogText.Of(deck.deck_ID) + ">; read as <" + fileId + ">, the id its name gives");
            deck.deck_ID = fileId;
            if (!libraryPath) RecordFile.KeepOriginalBeforeNextSave(file, "held another deck_ID");
        }
        if (!deck.IsAvailable())
        {
            NB_Logger.LogError("Deck not available: " + deck.deck_ID);
            return;
        }
        if (!ignoreAppVersion && !deck.IsSupportedByAppVersion())
        {
            NB_Logger.LogError("Min app version of deck<" + LogText.Of(deck.minAppVersion) + "> not comaptible with current app-version<" + DeviceInfo.Current.AppVersion + ">: " + deck.deck_ID);
            return;
        }
        var targetOnly = deck.IsTargetLanguageOnly();
        var emptyAllowed = deck.IsInitialLanguageEmptyAllowed();
        // Runs from the last card down, because a removal shifts the cards behind it: dropping
        // index 2 of five moves cards 3 and 4, which were already visited.
        for (var i = deck.wordList.Count - 1; i >= 0; i--)
        {
            var card = deck.wordList[i];
            // Must precede the check for an empty text: a card of a target-only deck is judged by
            // the text for all languages, not by the one it was loaded with.
            if (targetOnly) card.initialLanguage = card.initialLanguageForAll;
            if (!emptyAllowed && string.IsNullOrEmpty(card.initialLanguage)) deck.DropCardAt(i);
        }
        result.Add(deck);
    }

    /// <summary>Library entries whose reads start in one frame; each parses its file as it starts, so more would make one long frame.</summary>
    public const int LibraryReadsPerFrame = 2;

    /// <summary>Reads the library entries side by side, a few more starting each frame, and calls back, in a later frame, with the translated, available library decks (null when none).</summary>
    public IEnumerator ReadFilesForLibrary_CO<T>(Action<List<T>?> callback, string specialLibraryPath) where T : class
    {
        // T must be NB_Deck_VO or NB_Deck_MetaInfo_VO. For any type but the first, the results are
        // built as meta info and cast to T, which fails for an unrelated class.
        var asDecks = typeof(T) == typeof(NB_Deck_VO);
        var folder = string.IsNullOrEmpty(specialLibraryPath) ? NB_Helper_IO.CreateLibraryPath() : specialLibraryPath;
        var result = new List<T>();
        // A list of its own for this run, since entries are removed as they finish: LibraryList
        // builds a new list at each access, and the override is copied.
        var working = LibraryListOverride is { } custom ? [.. custom] : LibraryList;
        var started = 0;
        // Loops over a snapshot because the callbacks below remove entries from the working list
        // while this loop is still starting reads.
        foreach (var entry in working.ToArray())
        {
            // With two reads per frame, five entries start as 2, 2 and 1; the check on zero avoids
            // a pause before the first.
            if (started > 0 && started % LibraryReadsPerFrame == 0) yield return null;
            started++;
            StartRoutine(ListDeck_VOs_CO(true, folder, entry, decks =>
            {
                // Also true when the file exists but Process rejected its deck, for instance for
                // its minimum app version.
                if (decks.Count == 0)
                {
                    NB_Logger.LogError("Couldn't find deck with name<" + LogText.OfPath(entry) + ">. Deck might have errors or please check LibraryList with entries an/or deck-id and deck filename.");
                }
                foreach (var deck in decks)
                {
                    // Decks left out here leave no log entry. The others are added as their reads
                    // finish, which need not be the order of the library list.
                    if (!deck.IsDeckTranslated() || !deck.IsAvailable() || deck.createdByPlayer) continue;
                    result.Add(asDecks ? (T)(object)deck : (T)(object)new NB_Deck_MetaInfo_VO(deck));
                }
                // Has to be reached for each entry, also one without a deck, because the routine
                // waits until this list is empty. It removes one occurrence, so an entry listed
                // twice is counted off by its two reads.
                working.Remove(entry);
            }));
        }
        while (working.Count > 0) yield return null;
        if (result.Count == 0)
        {
            NB_Logger.LogWarning("Read files for Library seem to be empty.");
            callback(null);
        }
        else
        {
            callback(result);
        }
    }

    /// <summary>The deck id a file name gives ("deck_" + id + ".json"), when it is a valid id.</summary>
    public static bool TryGetDeckIdOfFile(string file, out string deckId)
    {
        var name = Path.GetFileName(file);
        // The name must be longer than prefix and ending together, 10 characters, so "deck_.json"
        // yields no id. "deck_alphabet.json" has 18 and gives the 8 between them. Case counts:
        // "Deck_alphabet.json" does not match.
        deckId = name.Length > DeckFilePrefix.Length + DeckFileEnding.Length && name.StartsWith(DeckFilePrefix, StringComparison.Ordinal) && name.EndsWith(DeckFileEnding, StringComparison.Ordinal)
            ? name[DeckFilePrefix.Length..^DeckFileEnding.Length]
            : "";
        return StorageIds.IsValidDeckId(deckId);
    }

    /// <summary>
    /// Both sides are made absolute, and the folder loses its trailing separator because
    /// GetDirectoryName returns none; otherwise "/a/b/" would not equal "/a/b". A file in
    /// "/a/b/old" does not count as directly in "/a/b".
    /// </summary>
    private static bool IsDirectlyIn(string folder, string file) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(file)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)), StringComparison.Ordinal);

    // A damaged deck of a player that cannot be moved aside stays, and is then copied aside before a save may replace it.
    private static void SetAside(string file, string reason)
    {
        if (AtomicFile.SetAside(file, reason) is null) RecordFile.KeepOriginalBeforeNextSave(file, reason);
    }

    /// <summary>
    /// Delivers a refusal a frame later, so that the caller's callback does not run while the read
    /// method is still on the stack.
    /// </summary>
    private static IEnumerator CallBackNextFrame(Action call)
    {
        yield return null;
        call();
    }
}
