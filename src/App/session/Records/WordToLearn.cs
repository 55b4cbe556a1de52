using System.Runtime.CompilerServices;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;

/// <summary>
/// One card of a running session: the card, the deck it came from, its right and wrong answers, its rank when the
/// session began and, for a card asked again after a wrong answer, the task type of that answer. Never stored.
/// </summary>
public class WordToLearn
{
    /// <summary>Shortest and longest English text (in text units) that a spelling task can ask for.</summary>
    public const int MinSpellLength = 2;
    public const int MaxSpellLength = 13;

    /// <summary>
    /// Asks the translation service for the English text and calls back with the translation (or none). Set by the
    /// translation client; without it, a card with no translation of its own gets none from the service.
    /// </summary>
    public static Action<string, Action<string?>>? TranslateFromEnglish;

    public int wordId;
    public NB_Deck_VO? deckReference;
    public NB_Word_VO? word;
    public int indexInDeck;
    public int wrongTasks;
    public int rightTasks;
    public TaskType wrongTaskNumber = TaskType.T00;
    public bool isSpellPossible;
    public int startedSessionWithRank;
    public List<int> usedTaskList = [];

    public WordToLearn() { }

    public WordToLearn(NB_Deck_VO deck, NB_Word_VO word)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(word);
        wordId = IdOf(deck, word);
        deckReference = deck;
        this.word = word;
        var length = word.targetLanguage?.Length ?? 0;
        isSpellPossible = length is >= MinSpellLength and <= MaxSpellLength;
        // By reference: two cards of the same text in one deck keep their own places.
        indexInDeck = deck.IndexOfCard(word);
        startedSessionWithRank = word.Rank;
    }

    /// <summary>The entry identity: the deck id with the identity of the card object, so entries of the same card object agree.</summary>
    public static int IdOf(NB_Deck_VO deck, NB_Word_VO word) =>
        StringComparer.Ordinal.GetHashCode(deck.deck_ID + RuntimeHelpers.GetHashCode(word).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public bool AmIARetryWord() => wrongTaskNumber != TaskType.T00;

    public override bool Equals(object? obj) => obj is not null && wordId == (obj is WordToLearn other ? other.wordId : obj.GetHashCode());

    public override int GetHashCode() => wordId;

    /// <summary>The card's own help if it has one, else the deck's.</summary>
    public bool TryGetUserHelpSetup(out NB_UserDeckHelp_VO? userDeckHelpVO)
    {
        if (word?.userHelp is { } own && own.IsHelpAvailable())
        {
            userDeckHelpVO = own;
            return true;
        }
        if (deckReference?.userDeckHelpSetup is { } deckHelp && deckHelp.IsHelpAvailable())
        {
            userDeckHelpVO = deckHelp;
            return true;
        }
        userDeckHelpVO = null;
        return false;
    }

    /// <summary>
    /// The translation the translation bubble shows: the card's own, else a cached one, else (with
    /// <paramref name="triggerRemoteAPI"/> and a connection) one fetched from the translation service.
    /// The result tells whether a translation is on its way or given.
    /// </summary>
    public bool TryGetUserHelpTranslationSetup(Action<NB_UserDeckHelp_Translation_VO?> callback, bool triggerRemoteAPI)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var card = word;
        var deck = deckReference;
        if (card is null || deck is null)
        {
            callback(null);
            return false;
        }
        var session = NB_SessionManager_V2.I;
        var screen = session?.currentBM;
        var answered = session?.currentTaskAnswered ?? false;
        var languageCode = NB_PlayerManager.I.PlayerLanguage().languageCode ?? "";
        var usesSentence = screen?.UsesSentenceAttributeFromWord() ?? false;

        var own = card.initialLanguage;
        if ((!deck.IsInitialLanguageEmptyAllowed() || !string.IsNullOrEmpty(own)) && own != card.initialLanguageForAll)
        {
            if (screen is not null && !screen.IsUserHelpTranslationAllowed())
            {
                callback(null);
                return false;
            }
            var entry = usesSentence
                ? NB_UserDeckHelp_VO.Translation(card.sentence, card.sentenceTranslation, languageCode, answered)
                : NB_UserDeckHelp_VO.Translation(card.targetLanguage, own, languageCode, answered);
            callback(entry);
            return true;
        }
        if (deck.IsAutomaticTranslationDisabled())
        {
            callback(null);
            return false;
        }
        var text = !card.IsTargetWordASentence() && usesSentence ? card.sentence : card.targetLanguage;
        text = NB_TextProcessor.RemoveAllIdentifiersAndTagsfromText(text ?? "");
        var cached = card.userHelp.FindTranslationFor(text, languageCode);
        if (cached is not null && !string.IsNullOrEmpty(cached.translation))
        {
            cached.DisplaySourceString = answered;
            callback(cached);
            return true;
        }
        if (!triggerRemoteAPI)
        {
            callback(null);
            return true;
        }
        if (!NB_Connectivity.I.IsInternetConnectionAvailable() || TranslateFromEnglish is not { } translate)
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
            callback(null);
            return false;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING, TextLocalization.GetText("info_bubble.notification.translating"));
        translate(text, answer =>
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE);
            var stored = card.userHelp.AddTranslationFor(text, answer ?? "", languageCode);
            if (stored is not null) stored.DisplaySourceString = NB_SessionManager_V2.I?.currentTaskAnswered ?? answered;
            callback(stored);
        });
        return true;
    }

    public override string ToString() => "[WordToLearn: " + (word?.targetLanguage ?? "") + ", rank start " + startedSessionWithRank
        + ", right " + rightTasks + ", wrong " + wrongTasks + ", retry " + wrongTaskNumber + "]";
}
