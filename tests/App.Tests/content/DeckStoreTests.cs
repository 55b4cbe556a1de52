/*
 * Checks how decks are saved, read, filtered and deleted in a player's folder and how they are
 * read from the library. The constructor creates the player's account and makes German the app
 * language, so decks need a German name and cards a German text to be shown. Reads answer through
 * callbacks, which the tests wait for by running the app until the callback has come. Skipped
 * decks are recognised by their log lines, and what was saved by the JSON in the file.
 */
using System.Text.Json.Nodes;

namespace App.Tests.content;

public sealed class DeckStoreTests : ContentFixture
{
    private static NB_Deck_IO_local Store => NB_Deck_IO_local.I;

    private readonly NB_Player_VO player = new() { player_ID = "u_deckowner", name = "Owner" };

    public DeckStoreTests()
    {
        // Creates the player's folder with the account file in it, which the tests that write or
        // list files there rely on.
        NB_Player_IO_local.I.CreatePlayerAccount(player);
        UseLanguage(NB_Parent_VO.Language.German);
    }

    private string PlayerFolder => Path.Combine(AccountsFolder, player.player_ID);

    /// <summary>
    /// Without the German text the card has no source text and is dropped on reading, unless a cue
    /// of the deck allows it.
    /// </summary>
    private static NB_Word_VO Card(string english, string german = "") => new() { targetLanguage = english, initialLanguageDE = german };

    /// <summary>
    /// The German name is set too, because a deck without one counts as not available.
    /// </summary>
    private static NB_Deck_VO Deck(string id, params NB_Word_VO[] cards) => new() { deck_ID = id, nameT = id, nameIDE = id, wordList = [.. cards] };

    private void WriteLibrary(NB_Deck_VO deck) => File.WriteAllText(Path.Combine(LibraryFolder, "deck_" + deck.deck_ID + ".json"), deck.ToJSON());

    private T? Await<T>(Action<Action<T?>> start) where T : class
    {
        T? result = null;
        // Kept apart from the result, because null is a valid answer and must also end the wait.
        var called = false;
        start(r => (result, called) = (r, true));
        RunUntil(() => called);
        return result;
    }

    [Fact]
    public void Reads_skip_unavailable_too_new_and_damaged_decks_and_drop_cards_without_a_source_text()
    {
        Store.SaveDeckToPlayer(Deck("ok", Card("dog", "Hund"), Card("cat")), player);
        Store.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = "off", nameIDE = "Aus", available = false }, player);
        Store.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = "noname", nameT = "English only" }, player);
        var newer = Deck("newer", Card("dog", "Hund"));
        // One step above the fixture's app version 2.0.0, so the deck is too new to be read.
        newer.minAppVersion = "2.1";
        Store.SaveDeckToPlayer(newer, player);
        var empties = Deck("empties", Card("cat"));
        // With this cue the untranslated card stays in the deck, while the same card in "ok" is
        // dropped.
        empties.configCuesV2.Add(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed);
        Store.SaveDeckToPlayer(empties, player);
        File.WriteAllText(Path.Combine(PlayerFolder, "deck_broken.json"), "{\"deck_ID\":");

        var decks = Await<List<NB_Deck_VO>>(cb => Store.ReadDecksForPlayerDashboard(player, cb))!;

        // "ok" was saved first but comes second, so the result does not follow the order of
        // saving.
        Assert.Equal(["empties", "ok"], decks.Select(d => d.deck_ID));
        Assert.Equal(["dog"], decks[1].wordList.Select(w => w.targetLanguage));
        Assert.Single(decks[0].wordList);
        Assert.False(decks[1].LoadedFromLibrary);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Deck not available: off", StringComparison.Ordinal));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Deck not available: noname", StringComparison.Ordinal));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Min app version of deck<2.1>", StringComparison.Ordinal));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Error loading json-file: ", StringComparison.Ordinal) && e.EndsWith("deck_broken.json", StringComparison.Ordinal));
        // Reading takes the damaged file away from its place in the player's folder, so the next
        // read does not meet it again.
        Assert.False(File.Exists(Path.Combine(PlayerFolder, "deck_broken.json")));
    }

    [Fact]
    public void A_target_language_only_deck_keeps_cards_that_have_only_the_text_for_all()
    {
        var deck = Deck("target", new NB_Word_VO { targetLanguage = "I am.", initialLanguageForAll = "Ich bin." });
        // The card has only the text for all languages and no German one; this cue is what the
        // test relies on to keep it.
        deck.configCuesV2.Add(NB_Deck_VO.ConfigCue.targetLanguageOnly);
        Store.SaveDeckToPlayer(deck, player);

        var read = Await<NB_Deck_VO>(cb => Store.ReadDeckForPlayerDashboardById("target", player, cb))!;
        Assert.Equal("Ich bin.", Assert.Single(read.wordList).initialLanguage);
    }

    [Fact]
    public void Cards_dropped_at_load_stay_in_the_file_in_their_places_when_saved_again()
    {
        Store.SaveDeckToPlayer(Deck("mixed", Card("one", "eins"), Card("two"), Card("three", "drei"), Card("four")), player);
        var read = Await<NB_Deck_VO>(cb => Store.ReadDeckForPlayerDashboardById("mixed", player, cb))!;
        Assert.Equal(["one", "three"], read.wordList.Select(w => w.targetLanguage));

        // Index 1 in the loaded deck is "three", but in the file it stands at index 2 because
        // "two" was dropped. Saving must put the new rank on the right card and keep "two" and
        // "four" in their places.
        read.wordList[1].Rank = 3;
        Store.SaveDeckToPlayer(read, player);

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(PlayerFolder, "deck_mixed.json")))!;
        Assert.Equal(["one", "two", "three", "four"], file["wordList"]!.AsArray().Select(w => (string)w!["targetLanguage"]!));
        Assert.Equal(3, (int)file["wordList"]![2]!["rank"]!);
        // Saving puts the dropped cards into the file only; the deck in memory stays as it was
        // loaded.
        Assert.Equal(["one", "three"], read.wordList.Select(w => w.targetLanguage));
    }

    [Fact]
    public void A_library_deck_saved_to_a_player_keeps_its_dropped_cards_and_gets_the_day_it_was_added()
    {
        WriteLibrary(Deck("lib1", Card("dog", "Hund"), Card("cat")));
        var saved = false;
        Store.SaveLibraryDeckToPlayer(new NB_Deck_MetaInfo_VO { deck_ID = "lib1" }, player, ok => saved = ok);
        RunUntil(() => saved);

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(PlayerFolder, "deck_lib1.json")))!;
        // Both cards are copied, although "cat" has no German text and would be dropped from a
        // loaded deck.
        Assert.Equal(2, file["wordList"]!.AsArray().Count);
        Assert.Equal(new nimbrel.Core.JsonDateTime(FixedNow).ToJson(), (string?)file["dateAddedToDashboard"]);
        Assert.Equal((string?)file["dateAddedToDashboard"], (string?)file["lastModifiedTimeStamp"]);
    }

    [Fact]
    public void A_missing_library_deck_or_deck_file_calls_back_with_nothing()
    {
        // Starts as null so that the wait can tell "not called yet" from an answer of false.
        bool? saved = null;
        Store.SaveLibraryDeckToPlayer(new NB_Deck_MetaInfo_VO { deck_ID = "nothere" }, player, ok => saved = ok);
        RunUntil(() => saved is not null);
        Assert.False(saved);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Couldn't save library deck<nothere>", StringComparison.Ordinal));

        Assert.Null(Await<NB_Deck_VO>(cb => Store.ReadDeckForPlayerDashboardById("nothere", player, cb)));
        // A player without decks also gets null, not an empty list, so callers have to handle
        // both.
        Assert.Null(Await<List<NB_Deck_VO>>(cb => Store.ReadDecksForPlayerDashboard(player, cb)));
    }

    [Theory]
    [InlineData("../u_other/deck_x")]
    [InlineData("a.b")]
    [InlineData("")]
    public void Deck_ids_that_are_no_ids_are_refused_everywhere(string id)
    {
        Store.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = id, nameIDE = "x" }, player);
        Store.DeleteDeckForPlayer(new NB_Deck_MetaInfo_VO { deck_ID = id }, player);
        Assert.Null(Await<NB_Deck_VO>(cb => Store.ReadDeckForPlayerDashboardById(id, player, cb)));
        // Only the account file may be left: the save wrote nothing, and the delete removed
        // nothing.
        Assert.Equal(["u_deckowner.json"], Directory.GetFiles(PlayerFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Deleting_a_deck_removes_its_file_and_a_missing_file_is_no_error()
    {
        Store.SaveDeckToPlayer(Deck("gone", Card("dog", "Hund")), player);
        Store.DeleteDeckForPlayer(new NB_Deck_MetaInfo_VO { deck_ID = "gone" }, player);
        // The second call finds no file and must not log an error.
        Store.DeleteDeckForPlayer(new NB_Deck_MetaInfo_VO { deck_ID = "gone" }, player);
        Assert.False(File.Exists(Path.Combine(PlayerFolder, "deck_gone.json")));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_library_read_logs_and_skips_a_missing_file_and_filters_the_decks()
    {
        WriteLibrary(Deck("a", Card("dog", "Hund")));
        WriteLibrary(new NB_Deck_VO { deck_ID = "untranslated", nameT = "Only English" });
        var own = Deck("own", Card("dog", "Hund"));
        // Decks made by a player are left out of the library, even when their file is listed and
        // translated.
        own.createdByPlayer = true;
        WriteLibrary(own);
        WriteLibrary(Deck("b", Card("cat", "Katze")));
        // The list decides which files are read. Of the five, one is missing, one has no German
        // name and one is a player's own, which leaves "a" and "b".
        NB_Deck_IO_local.LibraryListOverride = ["deck_a.json", "deck_missing.json", "deck_untranslated.json", "deck_own.json", "deck_b.json"];

        var decks = Await<List<NB_Deck_VO>>(cb => Store.ReadCompleteDecksForLibrary(cb))!;
        var summaries = Await<List<NB_Deck_MetaInfo_VO>>(cb => Store.ReadDecksForLibrary(cb))!;

        Assert.Equal(["a", "b"], decks.Select(d => d.deck_ID));
        Assert.True(decks.TrueForAll(d => d.LoadedFromLibrary));
        Assert.Equal(["a", "b"], summaries.Select(s => s.deck_ID));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Couldn't find deck with name<deck_missing.json>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_library_without_any_deck_in_the_user_language_calls_back_with_nothing()
    {
        WriteLibrary(new NB_Deck_VO { deck_ID = "en", nameT = "English" });
        NB_Deck_IO_local.LibraryListOverride = ["deck_en.json"];
        var called = false;
        // Starts as an empty list, so the null below can only have come from the callback.
        List<NB_Deck_VO>? result = [];
        Store.ReadCompleteDecksForLibrary(r => (result, called) = (r, true));
        RunUntil(() => called);
        Assert.Null(result);
        Assert.Contains(LogLines.Lines, l => l.Message == "Read files for Library seem to be empty.");
    }

    [Fact]
    public void The_shipped_library_list_names_81_distinct_deck_files_whose_ids_are_valid()
    {
        var list = NB_Deck_IO_local.LibraryList;
        Assert.Equal(81, list.Distinct().Count());
        // Cuts "deck_" and ".json" off the name; what remains is the id.
        Assert.All(list, name => Assert.True(StorageIds.IsValidDeckId(name["deck_".Length..^".json".Length]), name));
        // Emptying the returned list must not touch the next one, so each call has to give the
        // caller a list of its own.
        list.Clear();
        Assert.Equal(81, NB_Deck_IO_local.LibraryList.Count);
    }

    [Fact]
    public void A_summary_loads_its_deck_from_where_it_came_from()
    {
        WriteLibrary(Deck("lib2", Card("dog", "Hund")));
        Store.SaveDeckToPlayer(Deck("mine", Card("cat", "Katze")), player);
        // LoadDeckVO takes no player, so the current one must be set for the deck that lies in the
        // player's folder.
        NB_PlayerManager.I.player = player;

        // A new summary points to the library unless loadedFromLibrary is set to false, as for
        // "mine".
        var fromLibrary = Await<NB_Deck_VO>(cb => new NB_Deck_MetaInfo_VO { deck_ID = "lib2" }.LoadDeckVO(cb));
        var fromPlayer = Await<NB_Deck_VO>(cb => new NB_Deck_MetaInfo_VO { deck_ID = "mine", loadedFromLibrary = false }.LoadDeckVO(cb));
        Assert.Equal(("lib2", "mine"), (fromLibrary!.deck_ID, fromPlayer!.deck_ID));
    }
}
