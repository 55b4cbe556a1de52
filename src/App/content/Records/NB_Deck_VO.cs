/*
 * Holds one deck as it is stored, and answers which name, description, cover and preview to show
 * and which tasks and edits the deck permits. FromJSON and ToJSON go through ContentJson, which
 * handles fields, so the public fields are the file format while the private ones are run-time
 * state. The version text decides whether most rules come from the older text cues or from the
 * typed lists. DropCardAt hides cards from wordList, and the two serialising hooks put them back
 * during a write, so the deck must not be used elsewhere while it is being written.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using Lang = NB_Parent_VO.Language;

/// <summary>
/// A deck of cards with its names, descriptions, colours, flags, task rules, help and covers. Library
/// decks are read-only files; a player's decks live in the player's folder.
/// </summary>
[Serializable]
public class NB_Deck_VO : NB_ValueObjectI, IJsonOnSerializing, IJsonOnSerialized
{
    /// <summary>
    /// Decks from version 2 on store these as numbers and older ones as member names, so neither a
    /// number nor a name can change without losing cues in stored decks.
    /// </summary>
    public enum ConfigCue
    {
        reserved0 = 0,
        reserved1 = 1,
        lueckentext = 2,
        initialLanguageEmptyAllowed = 3,
        targetLanguageOnly = 4,
        nonEditable = 5,
        automaticTranslationDisabled = 6,
        ignoreWordRankForTasks = 7,
    }

    /// <summary>
    /// Each single-rank value is the rank plus one, which leaves 0 for no forced sorting;
    /// IsForceWordSortingForRankEnabled relies on this offset.
    /// </summary>
    public enum ForcedWordSorting
    {
        NoForcedSorting = 0,
        ForceRank0 = 1,
        ForceRank1 = 2,
        ForceRank2 = 3,
        ForceRank3 = 4,
        ForceRankAll = 5,
    }

    public enum DeckCategory
    {
        none = 0,
        basic = 1,
        vocabulary = 2,
        grammar = 3,
        tenses = 4,
    }

    public const string DefaultPrimaryColor = UiPalette.DeckTileHex;
    public const string DefaultSecondaryColor = UiPalette.OwnDeckHex + "FF";
    public const string OwnDeckSecondaryColor = UiPalette.OwnDeckHex;

    public string deck_ID = "";
    public string creator = "";
    /// <summary>
    /// The field names are also the JSON keys. After a rename, the old key in a stored deck would
    /// be ignored and that name would load as empty.
    /// </summary>
    public string nameIDE = "";
    public string nameIFR = "";
    public string nameIIT = "";
    public string nameIES = "";
    public string nameINL = "";
    public string nameIPL = "";
    public string nameICN = "";
    public string nameICNTrad = "";
    public string nameIJA = "";
    public string nameIKO = "";
    public string nameIDA = "";
    public string nameIRU = "";
    public string nameITR = "";
    public string nameISV = "";
    /// <summary>
    /// The English name, as GetLocalizedName returns it; the name fields above serve the other
    /// languages.
    /// </summary>
    public string nameT = "";
    public NB_Player_VO.Difficulty difficulty;
    /// <summary>
    /// A missing key keeps the initial value, so a file without a version is treated as version 2.
    /// </summary>
    public string version = "2.0";
    public string dateAddedToDashboard = "";
    public string minAppVersion = "";
    public string primaryColor = DefaultPrimaryColor;
    public string secondaryColor = DefaultSecondaryColor;
    public string description = "";
    public string descriptionDE = "";
    public string descriptionFR = "";
    public string descriptionIT = "";
    public string descriptionES = "";
    public string descriptionNL = "";
    public string descriptionPL = "";
    public string descriptionCN = "";
    public string descriptionCNTrad = "";
    public string descriptionJA = "";
    public string descriptionKO = "";
    public string descriptionDA = "";
    public string descriptionRU = "";
    public string descriptionTR = "";
    public string descriptionSV = "";
    public string comments = "";
    public bool edsExpert;
    public bool scannedDeck;
    public bool specialDeck;
    public bool hideOnDashboard;
    public string lastModifiedTimeStamp = "";
    public bool available = true;
    public float progress;
    public int completedCount;
    public bool createdByPlayer;
    public List<string> tags = [];
    /// <summary>
    /// Read for decks below version 2; from version 2 on, the typed lists below take over.
    /// </summary>
    public List<string> configCues = [];
    public List<ConfigCue> configCuesV2 = [];
    /// <summary>
    /// Counts just while allowedTasks is empty; see IsTaskDisallowed.
    /// </summary>
    public List<TaskType> disallowedTasks = [];
    public List<TaskType> allowedTasks = [];
    public ForcedWordSorting forcedWordSorting;
    public List<string> forcedDeckPreview = [];
    public NB_UserDeckHelp_VO userDeckHelpSetup = new();
    public List<NB_Word_VO> wordList = [];
    public string cover = "";
    public string goldCover = "";

    /// <summary>
    /// Not part of the JSON: FromJSON sets it from its caller's argument, and a newly created deck
    /// keeps false.
    /// </summary>
    private bool loadedFromLibrary;
    private Sprite? coverSprite;
    private Sprite? coverSpriteGold;

    // Cards taken out of view when the deck was read, with their places in the file; written back on save.
    private List<(int Index, NB_Word_VO Card)>? droppedCards;
    /// <summary>
    /// The visible list, parked here between OnSerializing and OnSerialized; null when no cards are
    /// being put back.
    /// </summary>
    private List<NB_Word_VO>? listInView;

    /// <summary>The deck's name in every language but English, whose name is <see cref="nameT"/>.</summary>
    internal static readonly LanguageFields<NB_Deck_VO> NameFields = new("nameI");

    /// <summary>The deck's description in every language but English, whose description is <see cref="description"/>.</summary>
    internal static readonly LanguageFields<NB_Deck_VO> DescriptionFields = new("description");

    public static NB_Deck_VO CreateEmpty() => new();

    /// <summary>A new deck of the current player, with a fresh id from <see cref="OwnDeckIds"/>.</summary>
    public static NB_Deck_VO CreateEmptyOwnDeck(bool expertDeck)
    {
        // There may be no current player; the creator is then empty, and NewId receives null.
        var player = NB_PlayerManager.I.player;
        var deck = new NB_Deck_VO
        {
            createdByPlayer = true,
            creator = player?.name ?? "",
            deck_ID = OwnDeckIds.NewId(player),
            primaryColor = DefaultPrimaryColor,
            secondaryColor = OwnDeckSecondaryColor,
            dateAddedToDashboard = new JsonDateTime(ContentClock.Now).ToJson(),
            edsExpert = expertDeck,
        };
        // The running app's version becomes the minimum that IsSupportedByAppVersion checks; a
        // simple deck keeps an empty minimum.
        if (expertDeck) deck.minAppVersion = DeviceInfo.Current.AppVersion;
        return deck;
    }

    /// <summary>Parses a deck; throws <see cref="System.Text.Json.JsonException"/> for broken text.</summary>
    public static NB_Deck_VO? FromJSON(string json, bool loadedFromLibrary)
    {
        var deck = ContentJson.Deserialize<NB_Deck_VO>(json);
        // The JSON text "null" parses to no deck at all, so callers must expect null as well as an
        // exception.
        if (deck is not null) deck.loadedFromLibrary = loadedFromLibrary;
        return deck;
    }

    /// <summary>Parses a deck from UTF-8 bytes; throws <see cref="System.Text.Json.JsonException"/> for broken text.</summary>
    public static NB_Deck_VO? FromJSON(ReadOnlySpan<byte> utf8Json, bool loadedFromLibrary)
    {
        // Bytes may begin with a UTF-8 byte order mark, which ContentJson strips before parsing.
        var deck = ContentJson.Deserialize<NB_Deck_VO>(utf8Json);
        if (deck is not null) deck.loadedFromLibrary = loadedFromLibrary;
        return deck;
    }

    /// <summary>The JSON text, with the cards dropped at load back in their places.</summary>
    public string ToJSON() => ContentJson.Serialize(this);

    /// <summary>
    /// The serialising hooks run here as in ToJSON, so the bytes hold the dropped cards too.
    /// </summary>
    public byte[] ToByteArray() => ContentJson.SerializeToUtf8(this);

    public string GetId() => deck_ID;

    public bool LoadedFromLibrary => loadedFromLibrary;

    public string nameI
    {
        get
        {
            if (specialDeck)
            {
                // The manager's name wins for a special deck; when it is empty, the deck's own
                // fields are used.
                var special = NB_SpecialDeckManager.GetLocalizedSpecialDeckName(this);
                if (!string.IsNullOrEmpty(special)) return special;
            }
            return GetLocalizedName(ContentLanguage.UserLanguage);
        }
        set
        {
            value ??= "";
            // One name goes into every language but English. The English name is filled just when
            // empty: setting "Tiere" on a deck whose nameT is "Animals" leaves "Animals" in place.
            NameFields.SetAll(this, value);
            if (string.IsNullOrEmpty(nameT)) nameT = value;
        }
    }

    public string GetLocalizedName(Lang language)
    {
        if (language == Lang.English) return nameT;
        // A number outside the enum, for instance from a cast, is logged and answered with the
        // English name instead of being passed to the field lookup.
        if (!Enum.IsDefined(language))
        {
            NB_Logger.LogError("couldn't find language");
            return nameT;
        }
        return NameFields.Get(this, language);
    }

    /// <summary>
    /// Follows the same rules as GetLocalizedName, with description as the English text. The result
    /// can be empty; DescriptionDisplay adds the fallback.
    /// </summary>
    public string GetLocalizedDescription(Lang language)
    {
        if (language == Lang.English) return description;
        if (!Enum.IsDefined(language))
        {
            NB_Logger.LogError("couldn't find language");
            return description;
        }
        return DescriptionFields.Get(this, language);
    }

    public string DescriptionDisplay
    {
        get
        {
            if (specialDeck)
            {
                var special = NB_SpecialDeckManager.GetLocalizedSpecialDeckDescription(this);
                if (!string.IsNullOrEmpty(special)) return special;
            }
            var local = GetLocalizedDescription(ContentLanguage.UserLanguage);
            return string.IsNullOrEmpty(local) ? description : local;
        }
    }

    public bool IsDeckTranslated()
    {
        var language = ContentLanguage.UserLanguage;
        // Either text is enough. For an English user the check falls on nameT and description.
        return !string.IsNullOrEmpty(GetLocalizedName(language)) || !string.IsNullOrEmpty(GetLocalizedDescription(language));
    }

    /// <summary>
    /// The flag alone is not enough: a deck whose name comes out empty for the current user is not
    /// available either.
    /// </summary>
    public bool IsAvailable() => !string.IsNullOrEmpty(nameI) && available;

    public bool IsSupportedByAppVersion() => NB_Helper.IsSupportedByCurrentAppVersion(minAppVersion);

    /// <summary>Only the first character counts: "2.0" and "3" are version 2 or above, "1.5" and "10.0" are not.</summary>
    public bool IsDeckAtLeastVersion2() => !string.IsNullOrEmpty(version) && char.IsAsciiDigit(version[0]) && version[0] > '1';

    /// <summary>
    /// The version picks one list and the other is ignored. The text "lueckentext" in configCues
    /// works for version "1.5" but has no effect for "2.0".
    /// </summary>
    private bool HasCue(ConfigCue cue) => IsDeckAtLeastVersion2() ? configCuesV2.Contains(cue) : configCues.Contains(cue.ToString());

    public bool IsLueckenTextDeck() => HasCue(ConfigCue.lueckentext);

    public bool IsInitialLanguageEmptyAllowed() => HasCue(ConfigCue.initialLanguageEmptyAllowed);

    public bool IsTargetLanguageOnly() => HasCue(ConfigCue.targetLanguageOnly);

    public bool IsAutomaticTranslationDisabled() => HasCue(ConfigCue.automaticTranslationDisabled);

    /// <summary>Whether ranks are ignored when choosing tasks; the task itself does not change the answer.</summary>
    public bool IsIgnoreRankForTaskEnabled() => HasCue(ConfigCue.ignoreWordRankForTasks);

    /// <summary>
    /// False also when allowedTasks is empty, where a task may still be permitted, so this is not
    /// the opposite of IsTaskDisallowed.
    /// </summary>
    public bool IsTaskExplicitlyAllowed(TaskType taskType) => IsDeckAtLeastVersion2() && allowedTasks.Count > 0 && allowedTasks.Contains(taskType);

    public bool IsTaskDisallowed(TaskType taskType)
    {
        // A filled allow list decides alone: a task in both lists is permitted, and one in neither
        // is disallowed. The disallow list is asked just when the allow list is empty.
        if (IsDeckAtLeastVersion2()) return allowedTasks.Count > 0 ? !allowedTasks.Contains(taskType) : disallowedTasks.Contains(taskType);
        // Older decks name the task by number, so type 3 is looked up as "disallowTask-3". The
        // numbers of TaskType are therefore part of the stored format.
        return configCues.Contains("disallowTask-" + ((int)taskType).ToString(CultureInfo.InvariantCulture));
    }

    public bool IsForceWordSortingForRankEnabled(int wordRank)
    {
        // Rank 0 matches ForceRank0 (1) and rank 3 matches ForceRank3 (4); ForceRankAll answers
        // true for every rank.
        if (IsDeckAtLeastVersion2()) return (int)forcedWordSorting == wordRank + 1 || forcedWordSorting == ForcedWordSorting.ForceRankAll;
        return configCues.Contains("forceWordSortingRank" + wordRank.ToString(CultureInfo.InvariantCulture)) || configCues.Contains("forceWordSortingRankAll");
    }

    /// <summary>
    /// Expert editing is for the player's own decks. The nonEditable cue is looked up in
    /// configCuesV2 whatever the version, unlike the cues that go through HasCue.
    /// </summary>
    public bool IsEditableInExpertView() => !configCuesV2.Contains(ConfigCue.nonEditable) && createdByPlayer && !specialDeck && !scannedDeck;

    /// <summary>
    /// Judges by cues and cards, not by who made the deck, so a true answer says nothing about
    /// ownership. One card with forced answers is enough to rule the simple view out.
    /// </summary>
    public bool IsEditableInSimpleView() =>
        !configCuesV2.Contains(ConfigCue.nonEditable) && !configCuesV2.Contains(ConfigCue.targetLanguageOnly)
        && !IsLueckenTextDeck() && !wordList.Exists(w => w.UseForcedAnswers());

    public bool IsEditable() => IsEditableInSimpleView() || IsEditableInExpertView();

    public bool IsGrammarDeck() => tags is not null && tags.Contains("grammar");

    /// <summary>
    /// The tags "grammar" and "tense" outrank "vocab": a deck tagged with both "vocab" and "tense"
    /// is not a vocabulary deck.
    /// </summary>
    public bool IsVocabularyDeck() => tags is not null && !tags.Contains("grammar") && !tags.Contains("tense") && tags.Contains("vocab");

    public bool IsEmpty() => wordList is not { Count: > 0 };

    public bool HasCover() => !string.IsNullOrEmpty(cover);

    /// <summary>
    /// Change the cover through this property: the setter destroys the cached sprite, so the next
    /// read of CoverSprite builds the new picture. Writing the cover field directly would leave the
    /// old sprite in use.
    /// </summary>
    public string CoverBase64
    {
        get => cover;
        set
        {
            NB_Helper.DestroySprite(coverSprite);
            coverSprite = null;
            cover = value ?? "";
        }
    }

    /// <summary>
    /// Works as CoverBase64 does, for the gold cover and its own cached sprite.
    /// </summary>
    public string GoldCoverBase64
    {
        get => goldCover;
        set
        {
            NB_Helper.DestroySprite(coverSpriteGold);
            coverSpriteGold = null;
            goldCover = value ?? "";
        }
    }

    public Sprite? CoverSprite
    {
        get
        {
            // The manager's picture for a special deck comes first and is not cached here; without
            // one, the stored cover is used.
            if (specialDeck && NB_SpecialDeckManager.GetSpecialDeckCover(this) is { } special) return special;
            if (coverSprite is null && !string.IsNullOrEmpty(cover))
            {
                // Built at the first read and kept. If the conversion gives null, nothing is
                // cached, and the next read tries and logs again.
                coverSprite = NB_Helper.ConvertBase64ToSprite(cover);
                NB_Logger.Log("CREATED SPRITE<" + (coverSprite is null ? "NULL" : "success") + "> FROM BASE64: " + deck_ID);
            }
            return coverSprite;
        }
    }

    public Sprite? CoverSpriteGold
    {
        get
        {
            if (coverSpriteGold is null && !string.IsNullOrEmpty(goldCover))
            {
                coverSpriteGold = NB_Helper.ConvertBase64ToSprite(goldCover);
                NB_Logger.Log("CREATED GOLD-SPRITE<" + (coverSpriteGold is null ? "NULL" : "success") + "> FROM BASE64: " + deck_ID);
            }
            return coverSpriteGold;
        }
    }

    /// <summary>
    /// Each read may walk all cards and build a new list, so keep the result when it is needed more
    /// than once.
    /// </summary>
    public List<string> DeckPreview => CreateDeckPreview();

    public List<string> CreateDeckPreview()
    {
        // This is the deck's own stored list, not a copy; changing the result would change what is
        // saved.
        if (forcedDeckPreview is { Count: > 0 }) return forcedDeckPreview;
        var preview = new List<string>();
        var language = ContentLanguage.UserLanguage;
        foreach (var card in wordList)
        {
            if (card.UseForcedAnswers())
            {
                var answers = card.GetCorrectAnswers(false, true);
                // The first correct answer stands for the card, or its target word when there is
                // none. Lower case comes before the duplicate check, so "Der" and "der" give one
                // entry.
                var first = (answers.Count > 0 ? answers[0] : card.targetLanguage).ToLower(CultureInfo.CurrentCulture);
                if (!preview.Contains(first)) preview.Add(first);
                continue;
            }
            var source = card.GetLocalizedWord(language);
            // Shows the word in the user's language, but the target text when that word is missing
            // or the target is a whole sentence. Repeats are kept in this branch.
            preview.Add(string.IsNullOrEmpty(source) || card.IsTargetWordASentence() ? card.targetLanguage : source);
        }
        return preview;
    }

    public void UpdateLastModifiedTimeStamp() => lastModifiedTimeStamp = new JsonDateTime(ContentClock.Now).ToJson();

    /// <summary>The last save as local time; an empty stamp is first filled from the day the deck was added.</summary>
    public DateTime GetLastModifiedTimeStamp()
    {
        // This read changes the deck: the filled-in stamp stays in the field and goes into the
        // next save.
        if (string.IsNullOrEmpty(lastModifiedTimeStamp)) lastModifiedTimeStamp = dateAddedToDashboard;
        // A stamp that cannot be parsed gives the default DateTime, 1 January of year 1, which
        // sorts before real dates.
        return JsonDateTime.TryParse(lastModifiedTimeStamp, out var stamp) ? stamp.ToDateTime() : default;
    }

    public void ResetDeck(bool includeCompleteCounter = false)
    {
        foreach (var card in wordList) card.ResetTo0();
        progress = 0;
        // The count of completions outlasts an ordinary reset and is cleared on request.
        if (includeCompleteCounter) completedCount = 0;
    }

    /// <summary>The place of this very card object in the deck, or -1; unlike <see cref="List{T}.IndexOf(T)"/> it never confuses two cards of the same text.</summary>
    public int IndexOfCard(NB_Word_VO card)
    {
        for (var i = 0; i < wordList.Count; i++)
        {
            if (ReferenceEquals(wordList[i], card)) return i;
        }
        return -1;
    }

    public bool ContainsCard(NB_Word_VO card) => IndexOfCard(card) >= 0;

    /// <summary>Replaces this very card object; false when it is not in the deck.</summary>
    public bool ReplaceCard(NB_Word_VO card, NB_Word_VO replacement)
    {
        var index = IndexOfCard(card);
        if (index < 0) return false;
        // The replacement takes the same place, so the order of the deck stays as it was.
        wordList[index] = replacement;
        return true;
    }

    /// <summary>Takes a card out of view at load; it stays in the file when the deck is saved again.</summary>
    internal void DropCardAt(int index)
    {
        (droppedCards ??= []).Add((index, wordList[index]));
        // Later cards move up by one, so the recorded index is a file place just when cards are
        // dropped from the last to the first. With A B C D, dropping C at 2 and then B at 1
        // records both true places.
        wordList.RemoveAt(index);
    }

    /// <summary>The cards taken out of view at load.</summary>
    internal int DroppedCardCount => droppedCards?.Count ?? 0;

    void IJsonOnSerializing.OnSerializing()
    {
        // With nothing dropped, listInView stays null, and OnSerialized then leaves wordList
        // alone.
        if (droppedCards is not { Count: > 0 }) return;
        listInView = wordList;
        // Works on a copy, so the visible list keeps its content and can be put back as the same
        // object.
        var all = new List<NB_Word_VO>(wordList);
        // Ascending order makes each index right when its turn comes: A D with B at 1 and C at 2
        // becomes A B C D. The player may have deleted cards since loading, so an index past the
        // end is cut to the end; with an empty view, B goes to 0 and C to 1.
        foreach (var (index, card) in droppedCards.OrderBy(d => d.Index)) all.Insert(Math.Min(index, all.Count), card);
        wordList = all;
    }

    void IJsonOnSerialized.OnSerialized()
    {
        if (listInView is null) return;
        // The same list object returns, so references that other code took before the write still
        // point at the deck's list.
        wordList = listInView;
        listInView = null;
    }

    /// <summary>A copy with its own lists holding the same cards and entries, and its own help record.</summary>
    public NB_Deck_VO Clone()
    {
        // Copies plain values and references; the lines below then replace the lists, so adding or
        // removing in one deck does not touch the other. The card objects stay shared, so
        // ResetDeck on the clone also resets the original's cards. The lists must not be null
        // here.
        var clone = (NB_Deck_VO)MemberwiseClone();
        clone.wordList = [.. wordList];
        clone.tags = [.. tags];
        clone.configCues = [.. configCues];
        clone.configCuesV2 = [.. configCuesV2];
        clone.disallowedTasks = [.. disallowedTasks];
        clone.allowedTasks = [.. allowedTasks];
        clone.forcedDeckPreview = [.. forcedDeckPreview];
        clone.userDeckHelpSetup = userDeckHelpSetup.Clone();
        // Without its own list, a later DropCardAt on one deck would add the card to the other
        // deck's file as well.
        clone.droppedCards = droppedCards is null ? null : [.. droppedCards];
        clone.listInView = null;
        return clone;
    }

    public override string ToString() => nameI + "(" + wordList.Count.ToString(CultureInfo.InvariantCulture) + ")";
}
