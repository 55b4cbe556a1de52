/*
 * Drives NB_SpecialDeckManager through the app's named events and checks the three decks it fills,
 * both as objects in memory and as JSON files in the player's folder. Each test boots a dashboard,
 * triggers events, lets time pass with Run where work is deferred, and then compares the two
 * views. They may differ during a session: a card collected into the difficult or familiar deck is
 * on file at once, while a card removed by mastering leaves the difficult deck's file at
 * SESSION_END. Manager and player are shared singletons, so the boot has to come before either is
 * used.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using TestKit;

namespace App.Tests.dashboard;

/// <summary>The decks the app fills by itself: difficult, mastered and familiar words, in memory and in the child's files.</summary>
public sealed class SpecialDecksTests : DashboardLibraryFixture
{
    /// <summary>
    /// These ids are constants because InlineData accepts nothing but compile-time values.
    /// </summary>
    private const string Difficult = NB_SpecialDeckManager.DECK_ID_DIFFICULT_WORDS;
    private const string Mastered = NB_SpecialDeckManager.DECK_ID_ALLTIME_MASTERED_WORDS;
    private const string Familiar = NB_SpecialDeckManager.DECK_ID_KNOWN_WORDS;

    private static NB_SpecialDeckManager Manager => NB_SpecialDeckManager.I;

    /// <summary>
    /// Puts the startup files in place itself, hence copyData: false, and then runs half a second
    /// so that the dashboard load has reached the manager before a test looks at its decks.
    /// </summary>
    private void Boot()
    {
        CopyFixtureFolder("startup");
        BootDashboard(copyData: false);
        Run(0.5f);
    }

    /// <summary>
    /// Builds a card that always has a German text, even when the English one is empty ("" gives
    /// "-de"). Rank 0 goes through ResetTo0; higher ranks through the setter.
    /// </summary>
    private static NB_Word_VO Card(string english, int rank, string id = "")
    {
        var card = new NB_Word_VO { targetLanguage = english, initialLanguageDE = english + "-de", id = id };
        if (rank > 0) card.Rank = rank;
        else card.ResetTo0();
        return card;
    }

    /// <summary>
    /// Wraps a card as the session events carry it, together with the deck it was met in. That deck
    /// matters: its cues can keep a retry card out of the difficult deck. The default one has no
    /// cues added.
    /// </summary>
    private static WordToLearn Met(NB_Word_VO card, NB_Deck_VO? deck = null) =>
        new() { word = card, deckReference = deck ?? new NB_Deck_VO { deck_ID = "161117fruits" } };

    /// <summary>
    /// Looks in the folder of the current player, so it needs a booted player. A missing file gives
    /// null, which lets a test tell an absent deck from an empty one.
    /// </summary>
    private JsonNode? DeckFile(string id)
    {
        var file = Path.Combine(AccountsFolder, NB_PlayerManager.I.player!.player_ID, "deck_" + id + ".json");
        return File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file)) : null;
    }

    /// <summary>
    /// Throws when the file is missing, so an assertion that this list is empty also proves that
    /// the deck file exists.
    /// </summary>
    private List<string> EnglishInFile(string id) =>
        DeckFile(id)!["wordList"]!.AsArray().Select(w => w!["targetLanguage"]!.GetValue<string>()).ToList();

    private static List<string> English(NB_Deck_VO? deck) => deck!.wordList.Select(w => w.targetLanguage).ToList();

    [Fact]
    public void A_child_without_special_decks_gets_all_three_hidden_with_each_id_listed_once_also_after_a_second_load()
    {
        Boot();
        foreach (var deck in new[] { Manager.deckDifficultWords, Manager.deckAllTimeMasteredWords, Manager.deckFamiliarWords })
        {
            Assert.NotNull(deck);
            Assert.True(deck!.specialDeck && deck.hideOnDashboard && deck.createdByPlayer);
            Assert.Equal("nimbrel", deck.creator);
            Assert.Empty(deck.wordList);
            Assert.NotNull(DeckFile(deck.deck_ID));
        }
        // The difficult deck bars this task from the moment it is created, not just after being
        // loaded from a list.
        Assert.Contains(TaskType.T01_ps, Manager.deckDifficultWords!.disallowedTasks);
        Assert.NotEmpty(Manager.deckDifficultWords.cover);

        // A load that misses the decks again makes them anew without listing an id twice.
        NB_EventManager.TriggerEvent("PLAYER_DASHBOARD_LOADED", new List<NB_Deck_VO>());
        var owned = NB_PlayerManager.I.player!.ownDecks;
        foreach (var id in new[] { Difficult, Mastered, Familiar }) Assert.Single(owned, id);
        // Checked in the player's file as well as in memory, since a duplicate written to disk
        // would come back with the next load.
        var inFile = JsonNode.Parse(PlayerFile())!["ownDecks"]!.AsArray().Select(n => n!.GetValue<string>()).ToList();
        foreach (var id in new[] { Difficult, Mastered, Familiar }) Assert.Single(inFile, id);
    }

    [Fact]
    public void The_decks_are_the_loaded_objects_and_of_two_with_one_id_the_later_wins_with_the_retry_task_barred_in_memory()
    {
        Boot();
        var first = new NB_Deck_VO { deck_ID = Difficult, specialDeck = true };
        var second = new NB_Deck_VO { deck_ID = Difficult, specialDeck = true };
        var mastered = new NB_Deck_VO { deck_ID = Mastered, specialDeck = true };
        NB_EventManager.TriggerEvent("PLAYER_DASHBOARD_LOADED", new List<NB_Deck_VO> { first, mastered, second });
        Assert.Same(second, Manager.deckDifficultWords);
        Assert.Same(mastered, Manager.deckAllTimeMasteredWords);
        // The barring is applied to the deck that won. The earlier deck with the same id stays
        // untouched, so the manager must settle on one deck before changing it.
        Assert.Equal([TaskType.T01_ps], second.disallowedTasks);
        Assert.Empty(first.disallowedTasks);
    }

    [Fact]
    public void Mastering_a_difficult_card_moves_it_and_takes_along_cards_of_the_same_English_text_from_other_decks()
    {
        Boot();
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("apple", 2, "c1")));
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("pear", 2, "c2")));
        Assert.False(Manager.deckDifficultWords!.hideOnDashboard);
        Assert.Equal(["apple", "pear"], EnglishInFile(Difficult));
        // The cards came in at rank 2 but start again at 0 in the difficult deck.
        Assert.All(Manager.deckDifficultWords.wordList, w => Assert.Equal(0, w.Rank));

        // The same English text from another deck, with another id, reaching the mastered rank.
        var mastered = Card("apple", 3, "other");
        // The card has id "other" while the collected apple has "c1", so the removal has to match
        // on the English text and not on the id.
        NB_EventManager.TriggerEvent("MASTERED_WORD", Met(mastered, new NB_Deck_VO { deck_ID = "011217colors" }));
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(mastered));
        Assert.Equal(["pear"], English(Manager.deckDifficultWords));
        // The removal has happened in memory alone so far; the file still lists apple until the
        // session ends.
        Assert.Equal(["apple", "pear"], EnglishInFile(Difficult));
        Assert.Equal(["apple"], English(Manager.deckAllTimeMasteredWords));
        // The card reached rank 3, yet its entry in the mastered deck is kept at rank 0.
        Assert.Equal(0, Manager.deckAllTimeMasteredWords!.wordList[0].Rank);
        Assert.Equal(["apple"], English(Manager.deckFamiliarWords));

        // Ending the session writes what was held back. The short run gives that save time to
        // finish before the files are read.
        NB_EventManager.TriggerEvent("SESSION_END", null);
        Run(0.5f);
        Assert.Equal(["pear"], EnglishInFile(Difficult));
        Assert.Equal(["apple"], EnglishInFile(Mastered));
        Assert.Equal(["apple"], EnglishInFile(Familiar));
    }

    /// <summary>
    /// Five cards above rank 0 are played and four are kept. The second "dog" is dropped despite
    /// its own id, "Dog" stays because the comparison respects case, and both blank cards stay
    /// because an empty text matches nothing, not even another empty text.
    /// </summary>
    [Fact]
    public void Familiar_words_take_cards_above_rank_0_once_per_English_text_and_empty_texts_never_count_as_twins()
    {
        Boot();
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(Card("dog", 0)));
        Assert.Empty(Manager.deckFamiliarWords!.wordList);
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(Card("dog", 1)));
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(Card("dog", 2, "another-dog")));
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(Card("Dog", 1)));
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(Card("", 1, "blank1")));
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(Card("", 1, "blank2")));
        Assert.Equal(["dog", "Dog", "", ""], English(Manager.deckFamiliarWords));
        Assert.Equal(["dog", "Dog", "", ""], EnglishInFile(Familiar));
    }

    /// <summary>
    /// Each row holds a reason, a change to the source deck and the card's English text. The first
    /// three rows disqualify the deck through one cue; the last leaves the deck alone and empties
    /// the card's text instead.
    /// </summary>
    public static TheoryData<string, Action<NB_Deck_VO>, string> SkippedRetries => new()
    {
        { "gap text", d => d.configCuesV2.Add(NB_Deck_VO.ConfigCue.lueckentext), "cat" },
        { "empty user-language text allowed", d => d.configCuesV2.Add(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed), "cat" },
        { "English only", d => d.configCuesV2.Add(NB_Deck_VO.ConfigCue.targetLanguageOnly), "cat" },
        { "no English text", _ => { }, "" },
    };

    [Theory]
    [MemberData(nameof(SkippedRetries))]
    public void Retry_cards_the_difficult_deck_cannot_ask_stay_out_and_leave_it_hidden(string why, Action<NB_Deck_VO> shape, string english)
    {
        Boot();
        var deck = new NB_Deck_VO { deck_ID = "161117fruits" };
        shape(deck);
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card(english, 2, "c"), deck));
        // Assert.True is used so that the row's reason appears in the failure message.
        Assert.True(Manager.deckDifficultWords!.wordList.Count == 0, why);
        Assert.True(Manager.deckDifficultWords.hideOnDashboard, why);
    }

    /// <summary>
    /// Memory holds apple and pear at rank 0, then gains plum and loses pear. The session's copy on
    /// file holds apple at rank 2 and pear at rank 3. The merge at SESSION_END has to take apple
    /// with its rank from the file, drop pear although the file has it, and add plum although the
    /// file lacks it.
    /// </summary>
    [Fact]
    public void Cards_collected_while_a_session_plays_the_difficult_deck_survive_its_save_and_mastered_removals_still_win()
    {
        Boot();
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("apple", 2, "c1")));
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("pear", 2, "c2")));
        // The session writes its own copy of the deck (new ranks, without what was collected meanwhile).
        var sessionCopy = new NB_Deck_VO { deck_ID = Difficult, specialDeck = true };
        var apple = Card("apple", 2, "c1");
        var pear = Card("pear", 3, "c2");
        sessionCopy.wordList = [apple, pear];
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("plum", 2, "c3")));
        NB_EventManager.TriggerEvent("MASTERED_WORD", Met(pear));
        // Saving after plum was collected is the point: this write replaces the file that already
        // contained plum.
        NB_Deck_IO_local.I.SaveDeckToPlayer(sessionCopy, NB_PlayerManager.I.player);

        NB_EventManager.TriggerEvent("SESSION_END", null);
        Run(0.5f);
        Assert.Equal(["apple", "plum"], EnglishInFile(Difficult));
        Assert.Equal(["apple", "plum"], English(Manager.deckDifficultWords));
        // Rank 2 can only come from the session's copy, because the manager had collected apple at
        // rank 0. Writing the manager's own cards over the file would lose the child's progress.
        Assert.Equal(2, Manager.deckDifficultWords!.wordList[0].Rank);
    }

    /// <summary>
    /// Kiwi is on file but not in the manager's list, so a save that wrote the list in memory as it
    /// stands would delete the card. Each later step triggers or follows a save and checks that
    /// kiwi is still there.
    /// </summary>
    [Fact]
    public void A_difficult_card_without_a_text_in_the_app_language_stays_in_the_file_through_every_save()
    {
        CopyFixtureFolder("startup");
        SetAccountLanguage(NB_Parent_VO.Language.German);
        // On file: a card with a German text and one with only a French text, which the German app does not show.
        const string player = "u_9f8e7d";
        // With no German text this card is left out of the loaded deck, whose list is then just
        // apple.
        var kiwi = new NB_Word_VO { targetLanguage = "kiwi", initialLanguageFR = "kiwi-fr", id = "c9" };
        kiwi.Rank = 1;
        var onFile = new NB_Deck_VO { deck_ID = Difficult, specialDeck = true, createdByPlayer = true, wordList = [Card("apple", 1, "c1"), kiwi] };
        File.WriteAllText(Path.Combine(AccountsFolder, player, "deck_" + Difficult + ".json"), onFile.ToJSON());
        var playerFile = Path.Combine(AccountsFolder, player, player + ".json");
        var record = JsonNode.Parse(File.ReadAllText(playerFile))!;
        // The player record has to name the deck too, and both files must be written before the
        // boot that reads them.
        record["ownDecks"]!.AsArray().Add(Difficult);
        File.WriteAllText(playerFile, record.ToJsonString());
        BootDashboard(copyData: false);
        Run(0.5f);
        Assert.Equal(["apple"], English(Manager.deckDifficultWords));

        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("pear", 2, "c2")));
        // Sorted before comparing, since the place of the hidden card in the file is not part of
        // the rule.
        Assert.Equal(["apple", "kiwi", "pear"], EnglishInFile(Difficult).Order());
        NB_EventManager.TriggerEvent("MASTERED_WORD", Met(Card("apple", 3, "c1")));
        NB_EventManager.TriggerEvent("SESSION_END", null);
        Run(0.5f);
        // Apple was mastered and goes, but kiwi must not be mistaken for a removed card merely
        // because memory does not have it.
        Assert.Equal(["kiwi", "pear"], EnglishInFile(Difficult).Order());
        Assert.Equal(["pear"], English(Manager.deckDifficultWords));
        // An interrupted session is a further path on which kiwi could get lost, so the file is
        // checked once more.
        NB_EventManager.TriggerEvent("INTERRUPT_SESSION");
        Assert.Equal(["kiwi", "pear"], EnglishInFile(Difficult).Order());
    }

    /// <summary>
    /// Deleting leaves the child with a new empty deck, not with none. The new object has to be
    /// written and listed again after the old id was dropped; done the other way round, the id
    /// would be missing from ownDecks or appear twice.
    /// </summary>
    [Fact]
    public void A_deleted_difficult_deck_comes_back_empty_and_hidden_once_the_dashboard_dropped_its_id()
    {
        Boot();
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("apple", 2, "c1")));
        var old = Manager.deckDifficultWords!;
        var player = NB_PlayerManager.I.player!;
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", new NB_Deck_MetaInfo_VO(old));
        // The replacement is not made within the event itself, so time must pass before the new
        // deck is read.
        Run(0.3f);
        var fresh = Manager.deckDifficultWords!;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.hideOnDashboard);
        Assert.Empty(fresh.wordList);
        Assert.Single(player.ownDecks, Difficult);
        Assert.Empty(EnglishInFile(Difficult));
    }

    /// <summary>
    /// The same event with the id of another special deck must not trigger the replacement, so the
    /// manager has to compare the id.
    /// </summary>
    [Fact]
    public void Deleting_another_deck_leaves_the_difficult_deck_alone()
    {
        Boot();
        var old = Manager.deckDifficultWords!;
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", Summary(Familiar, 0, special: true));
        Run(0.3f);
        Assert.Same(old, Manager.deckDifficultWords);
    }

    /// <summary>
    /// The familiar deck and an ordinary deck are reported empty as well, but bring no notice: the
    /// id decides, not the emptiness.
    /// </summary>
    [Theory]
    [InlineData(Difficult, 1)]
    [InlineData(Familiar, 0)]
    [InlineData("161117fruits", 0)]
    public void Only_the_empty_difficult_deck_brings_the_one_button_notice(string id, int notices)
    {
        Boot();
        NB_EventManager.TriggerEvent("TRIED_TO_PLAY_EMPTY_DECK", Summary(id, 0, special: id.StartsWith("special_")));
        Assert.Equal(notices, PopupsAskedFor(NB_PopUp.PopUpType.GENERAL_SUCCESS));
        // The pattern asks for one button and a message of at least one character, so a popup
        // without text fails.
        if (notices > 0) Assert.True(Events.Last(e => e.Name == "CREATE_POPUP").Payload is PopUpParam { useOneButton: true, messageDetails.Length: > 0 });
    }

    [Fact]
    public void The_difficult_deck_cover_follows_its_card_count()
    {
        Boot();
        var deck = Manager.deckDifficultWords!;
        var empty = NB_SpecialDeckManager.GetSpecialDeckCover(deck);
        // Added straight to the list, past the manager and its events. The cover must therefore be
        // worked out from the current count at each call.
        deck.wordList.Add(Card("apple", 0, "c1"));
        var full = NB_SpecialDeckManager.GetSpecialDeckCover(deck);
        Assert.NotNull(empty);
        Assert.NotNull(full);
        Assert.NotEqual(empty!.Name, full!.Name);
        // The familiar deck has no cover of this kind and gets null, which callers have to expect.
        Assert.Null(NB_SpecialDeckManager.GetSpecialDeckCover(Manager.deckFamiliarWords));
    }

    /// <summary>
    /// Covers three states of the deck's file in turn: written by the manager, rewritten by the
    /// editor, and gone.
    /// </summary>
    [Fact]
    public void A_card_the_user_puts_in_the_difficult_deck_unhides_it_once_as_a_tile_and_an_editor_save_rereads_the_file()
    {
        Boot();
        NB_EventManager.TriggerEvent("WORD_ADD_TO_DIFFICULTWORDS_DECK", Card("kiwi", 1, "k1"));
        NB_EventManager.TriggerEvent("WORD_ADD_TO_DIFFICULTWORDS_DECK", Card("lime", 1, "l1"));
        Run(1f);
        var deck = Manager.deckDifficultWords!;
        Assert.False(deck.hideOnDashboard);
        // Two cards were added but one tile appears, because the second card finds the deck
        // already visible.
        Assert.Single(NB_PlayerManager.I.dashboard.decksAdded, s => s.deck_ID == Difficult);
        Assert.Equal(["kiwi", "lime"], EnglishInFile(Difficult));

        // The editor removed a card and wrote the deck; the manager takes the file's state.
        var edited = new NB_Deck_VO { deck_ID = Difficult, specialDeck = true, wordList = [Card("lime", 0, "l1")] };
        // The file is written before the event, since the manager answers EDITDECK_SaveDeck by
        // rereading the file. Kiwi, still in its memory, then disappears.
        NB_Deck_IO_local.I.SaveDeckToPlayer(edited, NB_PlayerManager.I.player);
        NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", edited);
        Run(0.3f);
        Assert.Equal(["lime"], English(Manager.deckDifficultWords));

        // A file that cannot be read leaves the deck absent, and then nothing is collected into it.
        File.Delete(Path.Combine(AccountsFolder, NB_PlayerManager.I.player!.player_ID, "deck_" + Difficult + ".json"));
        // The payload still holds lime, yet the deck becomes null: the file counts, and neither
        // the payload nor the old object stands in for it.
        NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", edited);
        Run(0.3f);
        Assert.Null(Manager.deckDifficultWords);
        NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", Met(Card("fig", 2, "f1")));
        // Collecting without a deck must not create a file, which would hold fig alone and pass
        // for the child's whole deck.
        Assert.Null(DeckFile(Difficult));
    }

    /// <summary>
    /// The startup files give a dashboard without visible decks, so the message is showing at
    /// first. Unhiding the difficult deck has to end that state just as adding an ordinary deck
    /// would.
    /// </summary>
    [Fact]
    public void On_an_empty_dashboard_a_card_the_user_adds_ends_the_empty_message_and_its_tile_counts_the_card()
    {
        Boot();
        var dash = NB_DashboardManager.I!;
        Assert.NotEqual("", dash.emptyDashboardText!.Value);
        NB_EventManager.TriggerEvent("WORD_ADD_TO_DIFFICULTWORDS_DECK", Card("kiwi", 1, "k1"));
        Run(1f);
        var listed = Assert.Single(NB_PlayerManager.I.dashboard.decksAdded, s => s.deck_ID == Difficult);
        Assert.False(listed.hideOnDashboard);
        // A count of 1 shows that the tile's summary was made after the card had been put in the
        // deck; made earlier it would say 0.
        Assert.Equal(1, listed.wordCount);
        Assert.Equal("", dash.emptyDashboardText.Value);
        Assert.False(dash.addButtonFree!.ActiveSelf);
    }

    /// <summary>
    /// The language is switched after the decks exist, and the same objects then answer with the
    /// new names. Names are therefore looked up when read, not fixed at creation or taken from the
    /// file.
    /// </summary>
    [Theory]
    [InlineData("German", "Schwierige Wörter", "Gemeisterte Wörter")]
    [InlineData("Russian", "Трудные слова", "Выученные слова")]
    [InlineData("Japanese", "にがてなことば", "おぼえたことば")]
    public void Special_deck_names_follow_the_app_language_whatever_the_file_says(string language, string difficult, string mastered)
    {
        var tables = Path.Combine(ReadOnlyFolder, "Localization");
        Directory.CreateDirectory(tables);
        // Copies the real translation tables to where this test's app reads them, so the expected
        // names are checked against the shipped texts. They must be in place before LoadLanguage
        // is called.
        foreach (var table in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization"), "*.txt"))
            File.Copy(table, Path.Combine(tables, Path.GetFileName(table)), true);
        Boot();
        Assert.True(TextLocalization.LoadLanguage(language));
        Assert.Equal(difficult, Manager.deckDifficultWords!.nameI);
        Assert.Equal(mastered, Manager.deckAllTimeMasteredWords!.nameI);
        Assert.NotEmpty(Manager.deckFamiliarWords!.DescriptionDisplay);
        Assert.True(TextLocalization.LoadLanguage("English"));
        // Switching back proves that the earlier language left nothing behind in the deck.
        Assert.Equal("Difficult words", Manager.deckDifficultWords.nameI);
    }

    /// <summary>
    /// Even setting the same player again clears all three decks. A word played before the next
    /// load is dropped, so it cannot land in the deck of the wrong child; the familiar file written
    /// at boot stays empty.
    /// </summary>
    [Fact]
    public void A_player_change_forgets_the_decks_until_the_next_load()
    {
        Boot();
        NB_EventManager.TriggerEvent("SET_PLAYER", NB_PlayerManager.I.player);
        Assert.Null(Manager.deckDifficultWords);
        Assert.Null(Manager.deckAllTimeMasteredWords);
        Assert.Null(Manager.deckFamiliarWords);
        NB_EventManager.TriggerEvent("PLAYED_WORD", Met(Card("dog", 2)));
        Assert.Empty(EnglishInFile(Familiar));
    }

    public static TheoryData<string, NB_Parent_VO.Language> TileScreens() =>
        ScreensIn(NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese);

    /// <summary>
    /// The titles differ in length and script between languages, so the tile is laid out for every
    /// screen and language pair and its texts are measured against their space.
    /// </summary>
    [Theory]
    [MemberData(nameof(TileScreens))]
    public void The_difficult_words_tile_shows_its_whole_name_with_the_cover(string screen, NB_Parent_VO.Language language)
    {
        // The real resources are needed here, because the fit depends on the actual texts and
        // layout.
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        NB_Deck_IO_local.LibraryListOverride = [];
        CopyFixtureFolder("startup");
        SetAccountLanguage(language);
        BootDashboard(profile, copyData: false);
        // The deck starts hidden; without a card in it there would be no tile to find.
        NB_EventManager.TriggerEvent("WORD_ADD_TO_DIFFICULTWORDS_DECK", Card("kiwi", 1, "k1"));
        Run(2f);
        // Single requires exactly one tile for the deck. A button without a deck is passed over by
        // the null check.
        var tile = Dashboard.deckButtons.Select(t => t.GetComponent<NB_DeckButton>()!).Single(b => b.ownDeck?.deck_ID == Difficult);
        Assert.NotNull(tile.ownDeck);
        Assert.Equal(TextLocalization.GetText("specialdecks.difficult_words.title"), Manager.deckDifficultWords!.nameI);
        AssertTextsFit(World.Find(Grid)!, $"difficult tile {screen} {language}");
        Shots.SaveIfAsked(World, $"special-DifficultTile-{screen}-{language}", profile.Width, profile.Height);
    }
}
