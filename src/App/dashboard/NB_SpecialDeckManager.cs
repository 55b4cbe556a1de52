/*
 * Keeps three decks in memory for the current player and changes them as game events arrive.
 * SET_PLAYER empties the fields and PLAYER_DASHBOARD_LOADED fills them from the loaded decks or
 * creates what is missing; in between, the word handlers do nothing because the decks are null.
 * Retried, mastered, played and hand-picked cards pass through AddWordToDeck, which copies, checks
 * for duplicates and saves. At SESSION_END the difficult-words deck is read from storage and
 * merged with the one in memory, while the other two are saved as they are. The static methods
 * look up titles, descriptions and the cover.
 */
using System.Collections;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The special decks the app keeps by itself for the current child: difficult words (wrongly answered well-known
/// cards and cards the user puts there), all-time mastered words and familiar words. It fills them from session
/// and editor events, writes them back, recreates a deleted difficult-words deck and gives the decks' titles,
/// descriptions and cover in the app language.
/// </summary>
public sealed class NB_SpecialDeckManager : NimbrelSingletonLazy<NB_SpecialDeckManager>
{
    public const string DECK_ID_DIFFICULT_WORDS = "special_difficultwords";
    public const string DECK_ID_ALLTIME_MASTERED_WORDS = "special_alltime_mastered";
    public const string DECK_ID_KNOWN_WORDS = "special_familiar_words";

    /// <summary>
    /// Paired by position with the handlers in AwakeSingleton, so an event must be added, moved or
    /// removed in both lists alike. A mismatch in order still compiles but sends payloads to the
    /// wrong handler.
    /// </summary>
    internal static readonly string[] Events =
    [
        "SET_PLAYER", "SESSION_ADDED_RETRY_WORD", "EDITDECK_SaveDeck", "MASTERED_WORD", "PLAYED_WORD", "WORD_ADD_TO_DIFFICULTWORDS_DECK",
        "SESSION_END", "INTERRUPT_SESSION", "REMOVE_DECK_FROM_DASH", "PLAYER_DASHBOARD_LOADED", "TRIED_TO_PLAY_EMPTY_DECK",
    ];

    public NB_Deck_VO? deckDifficultWords;
    public NB_Deck_VO? deckAllTimeMasteredWords;
    public NB_Deck_VO? deckFamiliarWords;

    protected override void AwakeSingleton()
    {
        Action<object?>[] handlers =
        [
            OnPlayerChanged, OnRetryWordAdded, OnSaveMonsterDeckFromEDS, OnWordMastered, OnPlayedWord, OnAddDifficultWordByUser,
            OnSessionEnd, OnSessionInterrupted, OnRemoveDeck, OnPlayerDashboardDecksLoaded, OnTryToPlayEmptyDeck,
        ];
        for (var i = 0; i < Events.Length; i++) NB_EventManager.StartListening(Events[i], handlers[i]);
    }

    public NB_Deck_VO? SpecialDeck_AllTimeMasteredWords() => deckAllTimeMasteredWords;

    public NB_Deck_VO? SpecialDeck_FamiliarWords() => deckFamiliarWords;

    public void AddToFamiliarWords(NB_Word_VO word) => AddWordToDeck(word, deckFamiliarWords);

    private static NB_Player_VO? Player => NB_PlayerManager.I.player;

    /// <summary>
    /// Writes under the player who is current at the time of the call.
    /// </summary>
    private static void Save(NB_Deck_VO deck) => NB_Deck_IO_local.I.SaveDeckToPlayer(deck, Player);

    private void OnPlayerChanged(object? _)
    {
        // The decks belong to the previous player. Without this, cards played before the new
        // dashboard has loaded would go into the wrong child's decks.
        deckDifficultWords = null;
        deckAllTimeMasteredWords = null;
        deckFamiliarWords = null;
    }

    private void OnPlayerDashboardDecksLoaded(object? payload)
    {
        var decks = payload as IEnumerable<NB_Deck_VO> ?? [];
        // If an id occurs more than once the last deck wins, and a new deck is made if none is
        // found. The field stays null if creation is not possible yet.
        deckDifficultWords = decks.LastOrDefault(d => d.deck_ID == DECK_ID_DIFFICULT_WORDS) ?? CreateSpecialDeck_DifficultWords();
        // A loaded deck may lack this entry, while a newly created one already has it; the check
        // prevents listing it twice.
        if (deckDifficultWords is { } difficult && !difficult.disallowedTasks.Contains(TaskType.T01_ps)) difficult.disallowedTasks.Add(TaskType.T01_ps);
        deckAllTimeMasteredWords = decks.LastOrDefault(d => d.deck_ID == DECK_ID_ALLTIME_MASTERED_WORDS) ?? CreateSpecialDeck_AllTimeMasteredWords();
        deckFamiliarWords = decks.LastOrDefault(d => d.deck_ID == DECK_ID_KNOWN_WORDS) ?? CreateSpecialDeck_FamiliarWords();
    }

    private static NB_Deck_VO? CreateSpecialDeck_DifficultWords() => CreateSpecialDeck(DECK_ID_DIFFICULT_WORDS, "specialdecks.difficult_words", deck =>
    {
        deck.description = TextLocalization.GetText("specialdecks.difficult_words.description");
        deck.disallowedTasks.Add(TaskType.T01_ps);
        deck.CoverBase64 = NB_Helper.ConvertSpriteToBase64(SpriteResources.Load("specialdecksCover/coverDifficultWords"));
    });

    private static NB_Deck_VO? CreateSpecialDeck_AllTimeMasteredWords() => CreateSpecialDeck(DECK_ID_ALLTIME_MASTERED_WORDS, "specialdecks.alltime_mastered", deck =>
    {
        deck.description = TextLocalization.GetText("specialdecks.alltime_mastered.description");
        deck.configCuesV2.Add(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed);
    });

    private static NB_Deck_VO? CreateSpecialDeck_FamiliarWords() => CreateSpecialDeck(DECK_ID_KNOWN_WORDS, "specialdecks.known_words",
        deck => deck.configCuesV2.Add(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed));

    /// <summary>Makes a special deck of the current child, lists its id once and writes player and deck.</summary>
    private static NB_Deck_VO? CreateSpecialDeck(string id, string keyStem, Action<NB_Deck_VO> shape)
    {
        var player = Player;
        // Null goes back to the caller's field, and the handlers then treat that deck as absent.
        if (player is null || NB_PlayerManager.I.dashboard?.decksAdded is null)
        {
            NB_Logger.LogWarning("Could not add special decks to players dashboard as player not set yet or dashboard null.");
            return null;
        }
        // The id can be listed although no such deck was loaded. All its occurrences are removed
        // here so that the single Add below leaves exactly one.
        if (player.ownDecks.Contains(id))
        {
            NB_Logger.LogWarning("Player already contains special deck: " + id);
            player.ownDecks.RemoveAll(d => d == id);
        }
        var deck = NB_Deck_VO.CreateEmpty();
        deck.deck_ID = id;
        var title = TextLocalization.GetText(keyStem + ".title");
        deck.nameI = title;
        deck.nameT = title;
        deck.difficulty = NB_Player_VO.Difficulty.pro;
        deck.creator = "nimbrel";
        deck.createdByPlayer = true;
        deck.specialDeck = true;
        // A new deck has no cards, so it stays hidden until the first difficult word arrives and
        // OnRetryWordAdded or OnAddDifficultWordByUser shows it.
        deck.hideOnDashboard = true;
        // Runs after the common values, so a deck's own settings can override them, and before
        // Save, so they are written with the deck.
        shape(deck);
        player.ownDecks.Add(id);
        NB_Player_IO_local.I.SavePlayer(player);
        Save(deck);
        return deck;
    }

    /// <summary>Adds a rank-0 copy of the card unless the deck holds a card with the same English text.</summary>
    private static void AddWordToDeck(NB_Word_VO? word, NB_Deck_VO? deck)
    {
        if (word is null || deck is null) return;
        // The rank reset and the flag below are applied to a copy, so the card in the running
        // session keeps its own rank.
        var copy = word.Copy();
        // The comparison is exact, so "House" and "house" are two cards. Cards without English
        // text are not compared and are added each time. A duplicate returns before Save, so
        // nothing is written for it.
        if (!string.IsNullOrEmpty(copy.targetLanguage) && deck.wordList.Any(w => w.targetLanguage == copy.targetLanguage)) return;
        copy.ResetTo0();
        copy.createdByPlayer = false;
        deck.wordList.Add(copy);
        Save(deck);
    }

    private void OnRetryWordAdded(object? payload)
    {
        if (deckDifficultWords is null || payload is not WordToLearn { word: { } word } retry) return;
        // The first matching reason is taken. If the retry word has no deck reference, the three
        // deck checks do not match and only the missing English text can still exclude it.
        var skip = retry.deckReference switch
        {
            { } d when d.IsLueckenTextDeck() => "Retry word is Lückentext. Skip for DifficultWordsDeck",
            { } d when d.IsInitialLanguageEmptyAllowed() => "Retry word is InitialLanguageEmptyAllowed. Skip for DifficultWordsDeck",
            { } d when d.IsTargetLanguageOnly() => "Retry word is TargetLanguageOnly. Skip for DifficultWordsDeck",
            _ when string.IsNullOrEmpty(word.targetLanguage) => "Retry word has EMPTY taargetLanguage. Skip for DifficultWordsDeck",
            _ => null,
        };
        if (skip is not null)
        {
            NB_Logger.LogWarning(skip);
            return;
        }
        // A difficult word has arrived, so the deck may now appear; this is set before
        // AddWordToDeck so that its save includes the change.
        deckDifficultWords.hideOnDashboard = false;
        AddWordToDeck(word, deckDifficultWords);
    }

    private void OnAddDifficultWordByUser(object? payload)
    {
        if (deckDifficultWords is not { } deck || payload is not NB_Word_VO word) return;
        var summary = new NB_Deck_MetaInfo_VO(deck);
        var added = NB_PlayerManager.I.dashboard.decksAdded;
        // Remembered before the list changes, because the end of the method needs to know whether
        // the tile was new.
        var newTile = !added.Contains(summary);
        if (newTile)
        {
            NB_DashboardManager.I?.CreateDeckCard(summary, -1, true, null);
            // The dashboard may have listed the summary itself while creating the tile. The second
            // check keeps it in the list once, and also lists it when there is no dashboard
            // manager.
            if (!added.Contains(summary)) added.Add(summary);
        }
        deck.hideOnDashboard = false;
        AddWordToDeck(word, deck);
        // The listed summary was made while the deck was hidden and before the card came: it follows the deck, so the
        // dashboard counts the tile as shown and playing it finds the card.
        if (added.Find(s => s.Equals(summary)) is { } listed)
        {
            listed.hideOnDashboard = false;
            listed.wordCount = deck.wordList.Count;
        }
        // The new tile ends an empty dashboard: its message and free add button give way to the grid.
        if (newTile) NB_DashboardManager.I?.ToggleUIControlsAndLabels();
    }

    private void OnWordMastered(object? payload)
    {
        if (payload is not WordToLearn { word: { } word }) return;
        // Cards with the same English text leave the deck in memory, without a save here; the
        // merge at the session's end carries the removal to the stored deck. An empty text is
        // skipped, as it would match all cards without one.
        if (deckDifficultWords is { wordList.Count: > 0 } difficult && !string.IsNullOrEmpty(word.targetLanguage))
            difficult.wordList.RemoveAll(w => w.targetLanguage == word.targetLanguage);
        AddWordToDeck(word, deckAllTimeMasteredWords);
    }

    private void OnPlayedWord(object? payload)
    {
        // A card counts as familiar once its rank is above zero; a card played at rank 0 is
        // ignored.
        if (payload is WordToLearn { word: { Rank: > 0 } word }) AddWordToDeck(word, deckFamiliarWords);
    }

    private void OnSessionEnd(object? _)
    {
        if (deckDifficultWords is { } difficult)
        {
            NB_Deck_IO_local.I.ReadDeckForPlayerDashboardById(difficult.deck_ID, Player, read =>
            {
                // If nothing could be read, the deck in memory stays in use unchanged.
                if (read is null) return;
                // The field is read again inside the callback, so cards added while the deck was
                // being read are part of the merge. The deck from the start of the call stands in
                // if the field is empty by then.
                MergeDifficultWords(read, deckDifficultWords ?? difficult);
                // Calculated after the merge, because cards removed or appended change the deck's
                // progress.
                read.progress = NB_BrambloHelper.CalcDeckProgress(read);
                Save(read);
                // The merged deck replaces the old one in memory, so later additions build on the
                // session's new ranks.
                deckDifficultWords = read;
            });
        }
        if (deckAllTimeMasteredWords is { } mastered) Save(mastered);
        if (deckFamiliarWords is { } familiar) Save(familiar);
    }

    /// <summary>
    /// Merges the file's deck (the session's new ranks) with the one in memory (removals of mastered cards, and cards
    /// collected during the session): the file keeps only cards still in memory, and cards only in memory are appended.
    /// </summary>
    internal static void MergeDifficultWords(NB_Deck_VO read, NB_Deck_VO inMemory)
    {
        if (inMemory.wordList.Count == 0)
        {
            read.wordList = [];
            return;
        }
        // With A, B and D in memory and A, B and C in the file, C is removed and D appended. The
        // result is A, B and D, where A and B keep the ranks from the file.
        var kept = inMemory.wordList.Select(w => w.GetId()).ToHashSet();
        read.wordList.RemoveAll(w => !kept.Contains(w.GetId()));
        var inFile = read.wordList.Select(w => w.GetId()).ToHashSet();
        read.wordList.AddRange(inMemory.wordList.Where(w => !inFile.Contains(w.GetId())));
    }

    private void OnSessionInterrupted(object? _)
    {
        // The decks are written as they stand in memory, without the read and merge that
        // OnSessionEnd does.
        foreach (var deck in new[] { deckDifficultWords, deckAllTimeMasteredWords, deckFamiliarWords })
            if (deck is not null) Save(deck);
    }

    private void OnSaveMonsterDeckFromEDS(object? _)
    {
        if (deckDifficultWords is not { } difficult) return;
        // The editor may have changed the stored deck, so the copy in memory is replaced;
        // otherwise the next save from here would overwrite the edits.
        NB_Deck_IO_local.I.ReadDeckForPlayerDashboardById(difficult.deck_ID, Player, read => deckDifficultWords = read);
    }

    private void OnRemoveDeck(object? payload)
    {
        if (deckDifficultWords is null) return;
        // The removed deck can arrive as a full deck or as a summary. Any other payload gives
        // null, which does not match the id below.
        var id = payload switch
        {
            NB_Deck_VO deck => deck.GetId(),
            NB_Deck_MetaInfo_VO summary => summary.GetId(),
            _ => null,
        };
        // The new deck is made in a routine, because the id may still be in the player's list
        // while this event is being handled.
        if (id == deckDifficultWords.deck_ID) StartRoutine(InitAfterDestruction());
    }

    /// <summary>Waits until the dashboard has dropped the deleted difficult-words deck, then makes it anew.</summary>
    private IEnumerator InitAfterDestruction()
    {
        while (Player?.ownDecks.Contains(DECK_ID_DIFFICULT_WORDS) == true) yield return null;
        // Made after the id has left ownDecks, since a removal still to come would otherwise take
        // the new deck's id with it. If the player is gone by then, the result is null.
        deckDifficultWords = CreateSpecialDeck_DifficultWords();
    }

    private void OnTryToPlayEmptyDeck(object? payload)
    {
        // Other empty decks get no message from here.
        if (NB_Deck_MetaInfo_VO.Cast(payload)?.GetId() != DECK_ID_DIFFICULT_WORDS) return;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.GENERAL_SUCCESS,
            _additionalContent: TextLocalization.GetText("specialdecks.difficult_words.no_words.popup_title"), _useOneButton: true,
            _messageDetails: TextLocalization.GetText("specialdecks.difficult_words.no_words.description")));
    }

    public static string GetLocalizedSpecialDeckName(NB_Deck_VO? deck) =>
        Lookup(deck, ".title", "Special deck has no specific title localization! Returning empty string");

    public static string GetLocalizedSpecialDeckDescription(NB_Deck_VO? deck) =>
        Lookup(deck, ".description", "Special deck has no specific description localization! Returning empty string");

    /// <summary>The cover of the difficult-words deck (an empty-deck picture while it has no cards); none for other decks.</summary>
    public static Sprite? GetSpecialDeckCover(NB_Deck_VO? deck)
    {
        // A missing deck fails this comparison too, so null is returned for it as well.
        if (deck?.deck_ID != DECK_ID_DIFFICULT_WORDS) return null;
        return SpriteResources.Load(deck.IsEmpty() ? "specialdecksCover/coverDificultWordsEmpty" : "specialdecksCover/coverDifficultWords");
    }

    private static string Lookup(NB_Deck_VO? deck, string ending, string warning)
    {
        // A normal deck carries its own name and description, so asking for one here is logged as
        // an error and gives an empty text.
        if (deck is null || !deck.specialDeck)
        {
            NB_Logger.LogError("Deck is null or no special deck");
            return "";
        }
        // These stems must match the ones passed to CreateSpecialDeck, or a deck's stored title
        // and its looked-up title would come from different keys.
        var stem = deck.deck_ID switch
        {
            DECK_ID_DIFFICULT_WORDS => "specialdecks.difficult_words",
            DECK_ID_ALLTIME_MASTERED_WORDS => "specialdecks.alltime_mastered",
            DECK_ID_KNOWN_WORDS => "specialdecks.known_words",
            _ => null,
        };
        if (stem is null)
        {
            NB_Logger.LogWarning(warning);
            return "";
        }
        // For the familiar words and the ending ".title", the key is
        // "specialdecks.known_words.title".
        return TextLocalization.GetText(stem + ending);
    }
}
