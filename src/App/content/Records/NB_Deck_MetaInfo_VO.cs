/*
 * Takes a snapshot of a full NB_Deck_VO for tiles and search, so that lists need not hold the
 * cards. The constructor copies or derives the values once, and later changes to the deck's plain
 * fields do not reach the summary. MatchesSearchStrings works on the copied names, tags and
 * descriptions without loading anything. LoadDeckVO leads back to the full deck by deck_ID, with
 * loadedFromLibrary choosing where to read.
 */
using System.Runtime.CompilerServices;
using nimbrel.Localization;

/// <summary>A light summary of a deck for lists and search; never stored. Summaries of the same deck id are equal.</summary>
public class NB_Deck_MetaInfo_VO : NB_ValueObjectI
{
    /// <summary>
    /// Keys of the localised category words. Tag looks them up during a search, so a localised word
    /// finds a category as the fixed words do.
    /// </summary>
    public const string GrammarTagKey = "library.deck_entry.tag.grammar";
    public const string VocabularyTagKey = "library.deck_entry.tag.vocabulary";
    public const string BasicTagKey = "library.deck_entry.tag.basic";
    public const string ChallengeTagKey = "library.deck_entry.tag.challenge";
    public const string TensesTagKey = "library.deck_entry.tag.tenses";

    /// <summary>
    /// Equality and hash code rest on this field, so it must not change while the summary is a key
    /// in a dictionary or a member of a hash set.
    /// </summary>
    public string? deck_ID;
    public string? displayName;
    internal string? nameSourceLanguage;
    internal string? nameTargetLanguage;
    public string formattedDeckName = "";
    public string? displayDescription;
    private string? descriptionSourceLanguage;
    public int wordCount;
    public List<string>? deckPreivew;
    public string dateAddedToDashboard = "";
    public float progress;
    public bool hideOnDashboard;
    public bool specialDeck;
    public bool scannedDeck;
    public bool createdByPlayer;
    public bool edsExpert;
    public bool editable = true;
    public bool editableInSimpleView = true;
    public bool editableInExpertView = true;
    public NB_Player_VO.Difficulty difficulty = NB_Player_VO.Difficulty.beginner;
    public List<string> tags = [];
    public string primaryColor = NB_Deck_VO.DefaultPrimaryColor;
    public string secondaryColor = NB_Deck_VO.DefaultSecondaryColor;
    public NB_DeckCover? coverSprite;
    public NB_DeckCover? coverSpriteGold;
    public bool grammarDeck;
    /// <summary>
    /// Starts as true, so a summary made with the empty constructor is loaded from the library
    /// unless this is cleared.
    /// </summary>
    public bool loadedFromLibrary = true;

    public NB_Deck_MetaInfo_VO() { }

    public NB_Deck_MetaInfo_VO(NB_Deck_VO deck)
    {
        deck_ID = deck.deck_ID;
        displayName = deck.nameI;
        // Taken from displayName, so search also finds a special deck by its special name.
        nameSourceLanguage = displayName;
        nameTargetLanguage = deck.nameT;
        // Reads displayName, which must be set before this call.
        formattedDeckName = CreateFormattedDeckName();
        displayDescription = deck.DescriptionDisplay;
        // The base description is kept beside the displayed one, so a search term can match either
        // text.
        descriptionSourceLanguage = deck.description;
        wordCount = deck.wordList?.Count ?? 0;
        deckPreivew = deck.CreateDeckPreview();
        dateAddedToDashboard = deck.dateAddedToDashboard;
        progress = deck.progress;
        hideOnDashboard = deck.hideOnDashboard;
        specialDeck = deck.specialDeck;
        scannedDeck = deck.scannedDeck;
        createdByPlayer = deck.createdByPlayer;
        edsExpert = deck.edsExpert;
        editableInSimpleView = deck.IsEditableInSimpleView();
        editableInExpertView = deck.IsEditableInExpertView();
        editable = editableInSimpleView || editableInExpertView;
        difficulty = deck.difficulty;
        // The same list object as the deck's, not a copy: a change to its entries shows in both.
        tags = deck.tags;
        primaryColor = deck.primaryColor;
        secondaryColor = deck.secondaryColor;
        // The CoverSprite getter puts the special deck manager's picture before the stored one.
        // Other decks hand over their Base64 text, so the deck's own cached sprite is not created
        // here.
        coverSprite = deck.specialDeck ? NB_DeckCover.FromSprite(deck.CoverSprite) : NB_DeckCover.FromBase64(deck.cover);
        coverSpriteGold = NB_DeckCover.FromBase64(deck.goldCover);
        grammarDeck = deck.IsGrammarDeck();
        loadedFromLibrary = deck.LoadedFromLibrary;
    }

    /// <summary>
    /// A deck gives a new summary on each call, a summary comes back as the same object, and null
    /// or another type gives null.
    /// </summary>
    public static NB_Deck_MetaInfo_VO? Cast(object? param) => param switch
    {
        NB_Deck_VO deck => new NB_Deck_MetaInfo_VO(deck),
        NB_Deck_MetaInfo_VO summary => summary,
        _ => null,
    };

    public override bool Equals(object? obj) => obj is NB_Deck_MetaInfo_VO other ? deck_ID == other.deck_ID : ReferenceEquals(this, obj);

    public override int GetHashCode() => deck_ID is null ? RuntimeHelpers.GetHashCode(this) : deck_ID.GetHashCode(StringComparison.Ordinal);

    public string GetId() => deck_ID ?? "";

    /// <summary>
    /// A deck without the expert flag still counts as expert when the simple view is ruled out, for
    /// example by a card with forced answers.
    /// </summary>
    public bool EditedInExpertView() => edsExpert || !editableInSimpleView;

    /// <summary>"Title - subtitle" becomes a big title line over a small subtitle line; other names stay as they are.</summary>
    public string CreateFormattedDeckName()
    {
        var name = displayName ?? "";
        // "Animals - Farm" splits into "Animals " and " Farm"; the spaces stay, so the second line
        // reads " - Farm - ".
        var parts = name.Split(['-', '\u2014']);
        if (parts.Length < 2) return name;
        return "<size=100>" + parts[0] + "</size>\n<size=54> -" + parts[1] + " - </size>";
    }

    /// <summary>Library search: the first search string that a rule decides gives the answer.</summary>
    public bool MatchesSearchStrings(string[]? searchStrings)
    {
        if (searchStrings is not { Length: > 0 }) return false;
        // Order matters, because a category term ends the search with yes or no. With "gram" and
        // "farm", a deck that is not a grammar deck gives false at "gram", and "farm" is not
        // looked at.
        foreach (var raw in searchStrings)
        {
            var s = (raw ?? "").Trim().ToLowerInvariant();
            // A blank term says nothing about a deck.
            if (s.Length == 0) continue;
            if (NamesCategory(s, "grammar") || NamesCategory(s, Tag(GrammarTagKey))) return grammarDeck;
            // For search, every deck that is not a grammar deck is vocabulary; this is wider than
            // NB_Deck_VO.IsVocabularyDeck, which looks for a tag.
            if (NamesCategory(s, "vocabs") || NamesCategory(s, "vocabulary") || NamesCategory(s, Tag(VocabularyTagKey))) return !grammarDeck;
            if (ContainsIgnoreCase(nameTargetLanguage, s) || ContainsIgnoreCase(nameSourceLanguage, s)) return true;
            foreach (var t in tags ?? [])
            {
                var tag = t ?? "";
                // The term may be any part of the tag. Both sides are in lower case because
                // IsPartOf compares exactly.
                if (IsPartOf(s, tag.ToLowerInvariant())) return true;
                if (IsPartOf(tag, "basic") && NamesCategory(s, Tag(BasicTagKey))) return true;
                if (IsPartOf(tag, "challenge") && NamesCategory(s, Tag(ChallengeTagKey))) return true;
                // Here the tag is the part and the fixed word the whole: a deck tagged "tense"
                // fits "tenses" and is then found by the localised word.
                if (IsPartOf(tag, "tenses") && NamesCategory(s, Tag(TensesTagKey))) return true;
            }
            if (ContainsIgnoreCase(descriptionSourceLanguage, s) || ContainsIgnoreCase(displayDescription, s)) return true;
        }
        return false;
    }

    private static string Tag(string key) => TextLocalization.GetText(key).ToLowerInvariant();

    private static bool IsPartOf(string part, string whole) => whole.Contains(part, StringComparison.Ordinal);

    /// <summary>
    /// Whether a search term names a category word: the whole word, or its start of at least three letters, so a
    /// term like "a" or "mma" does not turn a search into a category filter.
    /// </summary>
    public static bool NamesCategory(string term, string word) =>
        term.Length > 0 && word.Length > 0 && (term == word || (term.Length >= 3 && word.StartsWith(term, StringComparison.Ordinal)));

    private static bool ContainsIgnoreCase(string? text, string part) => text is not null && text.Contains(part, StringComparison.OrdinalIgnoreCase);

    /// <summary>Loads the full deck again: from the library, or from the current player's folder.</summary>
    public void LoadDeckVO(Action<NB_Deck_VO?> callback)
    {
        // A missing id is passed on as empty text, and the result arrives through the callback.
        if (loadedFromLibrary) NB_Deck_IO_local.I.ReadLibraryDeckById(deck_ID ?? "", callback);
        else NB_Deck_IO_local.I.ReadDeckForPlayerDashboardById(deck_ID ?? "", NB_PlayerManager.I.player, callback);
    }
}
