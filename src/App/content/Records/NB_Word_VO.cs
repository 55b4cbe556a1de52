/*
 * Keeps one card as stored fields and works out from them what to show, which answers count and
 * how far the card is learned. Texts are picked by language through InitialFields and
 * SentenceFields, with English taken from targetLanguage and sentence. Several reads also write:
 * GetId stores the id it computes, and GetLocalizedWord and sentenceTranslation replace markers in
 * the stored text. The decoded picture and the correct answers are cached beside the stored
 * fields.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Engine.UI;
using nimbrel.Core;
using Lang = NB_Parent_VO.Language;

/// <summary>One card: the English text, its translations, answers, example sentence, recordings, picture and rank.</summary>
[Serializable]
public class NB_Word_VO : NB_ValueObjectI, IJsonOnDeserialized
{
    public enum CardType
    {
        Illustration = 0,
        NoIllustration = 1,
        Grammar = 2,
    }

    public enum WordType
    {
        noun = 0,
        verb = 1,
        adjective = 2,
        adverb = 3,
        pronoun = 4,
        article = 5,
        conjunction = 6,
        preposition = 7,
        expression = 8,
        properNoun = 9,
        numerals = 10,
        sentence = 11,
        empty = 12,
    }

    public const int RANK_MASTERED = 3;
    public const string TrueMarker = "$true";
    public const string QuestionMarker = "$question";
    public const string DialogSeparator = "\n\nQ: ...? \n\nA:";
    public const string InitialLanguageMarker = "$initialLanguage";

    public string id = "";
    public bool createdByPlayer;
    public string targetLanguage = "";
    public string initialLanguageDE = "";
    public string initialLanguageFR = "";
    public string initialLanguageIT = "";
    public string initialLanguagePL = "";
    public string initialLanguageNL = "";
    public string initialLanguageES = "";
    public string initialLanguageCN = "";
    public string initialLanguageCNTrad = "";
    public string initialLanguageJA = "";
    public string initialLanguageKO = "";
    public string initialLanguageDA = "";
    public string initialLanguageRU = "";
    public string initialLanguageTR = "";
    public string initialLanguageSV = "";
    /// <summary>
    /// When not empty, this text wins over the per-language fields and over English in
    /// GetLocalizedWord.
    /// </summary>
    public string initialLanguageForAll = "";
    public string taskNomination = "";
    public List<string> forcedAnswers = [];
    public string plural = "";
    public bool usePlural;
    public string cardCover = "";

    /// <summary>
    /// System.Text.Json skips private fields without this attribute. The value is read straight
    /// into the field, past the Rank setter, so a stored 0 survives.
    /// </summary>
    [JsonInclude]
    private int rank;

    public NB_Player_VO.VoiceOverType englishType;
    public string voiceOver = "";
    public string voiceOverInitialWord = "";
    public string voiceOverSentence = "";
    public string sentence = "";
    public string sentenceTranslationDE = "";
    public string sentenceTranslationFR = "";
    public string sentenceTranslationIT = "";
    public string sentenceTranslationES = "";
    public string sentenceTranslationNL = "";
    public string sentenceTranslationPL = "";
    public string sentenceTranslationCN = "";
    public string sentenceTranslationCNTrad = "";
    public string sentenceTranslationJA = "";
    public string sentenceTranslationKO = "";
    public string sentenceTranslationDA = "";
    public string sentenceTranslationRU = "";
    public string sentenceTranslationTR = "";
    public string sentenceTranslationSV = "";
    public string lastTimeLearned = "";
    public bool readyToLearn = true;
    public CardType cardType = CardType.NoIllustration;
    public WordType wordType = WordType.empty;
    public bool isDialog;
    public int startupRank;
    public NB_UserDeckHelp_VO userHelp = new();

    private Sprite? coverSprite;
    /// <summary>
    /// Filled by GetCorrectAnswers and handed out as the same list, so a caller that changes the
    /// list changes the cache.
    /// </summary>
    private List<string>? correctAnswers;

    /// <summary>The source text of every language but English, which is the card's own (<see cref="targetLanguage"/>).</summary>
    internal static readonly LanguageFields<NB_Word_VO> InitialFields = new("initialLanguage");

    /// <summary>The example sentence's translation into every language but English.</summary>
    internal static readonly LanguageFields<NB_Word_VO> SentenceFields = new("sentenceTranslation");

    /// <summary>The stored id, else one computed from the card's text (and then stored).</summary>
    public string GetId()
    {
        if (!string.IsNullOrEmpty(id)) return id;
        // The first text that is not empty gives the id. With targetLanguage "" and
        // initialLanguageForAll "cat", the id is made from "cat".
        var text = !string.IsNullOrEmpty(targetLanguage) ? targetLanguage
            : !string.IsNullOrEmpty(initialLanguageForAll) ? initialLanguageForAll
            : forcedAnswers is { Count: > 0 } && !string.IsNullOrEmpty(forcedAnswers[0]) ? forcedAnswers[0]
            : null;
        // A card without any of these texts gets the runtime's hash of this object, which does not
        // repeat reliably between runs. Once stored, the id stays even when text is added later.
        id = text is null ? RuntimeHelpers.GetHashCode(this).ToString(CultureInfo.InvariantCulture) : CardIdHash.IdOf(text);
        return id;
    }

    /// <summary>Cards are equal when their ids are; two cards of the same text without stored ids are equal too, so find a card in its deck by reference (<see cref="NB_Deck_VO.IndexOfCard"/>).</summary>
    public override bool Equals(object? obj) => obj is NB_Word_VO other && (ReferenceEquals(this, other) || other.GetId() == GetId());

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public string GetLocalizedWord(Lang language)
    {
        if (!string.IsNullOrEmpty(initialLanguageForAll))
        {
            if (IsTargetWordASentence())
            {
                // The marker is replaced in the field itself, so later calls find the separator in
                // place. "Hi$question" becomes "Hi" plus the separator, the split gives 2 parts
                // and the card becomes a dialog. Text with neither gives 1 part and leaves
                // isDialog as it was.
                initialLanguageForAll = initialLanguageForAll.Replace(QuestionMarker, DialogSeparator, StringComparison.Ordinal);
                if (initialLanguageForAll.Split(DialogSeparator).Length > 1) isDialog = true;
            }
            return initialLanguageForAll;
        }
        if (language == Lang.English) return targetLanguage;
        // An enum variable can hold an undefined number, such as 99; it is logged and answered
        // with the German text.
        if (!Enum.IsDefined(language))
        {
            NB_Logger.LogError("ERROR - couldn't find language");
            return initialLanguageDE;
        }
        return InitialFields.Get(this, language);
    }

    public string initialLanguage
    {
        get => GetLocalizedWord(ContentLanguage.UserLanguage);
        set
        {
            value ??= "";
            // For a native speaker one text serves all languages; otherwise the same text goes
            // into every per-language field. Clear uses this setter, so it needs NB_PlayerManager
            // too.
            if (NB_PlayerManager.I.IsNativeSpeaker())
            {
                initialLanguageForAll = value;
                return;
            }
            InitialFields.SetAll(this, value);
        }
    }

    public string GetLocalizedSentence(Lang language)
    {
        if (language == Lang.English) return sentence;
        if (!Enum.IsDefined(language))
        {
            NB_Logger.LogError("ERROR - couldn't find language");
            return sentenceTranslationDE;
        }
        return SentenceFields.Get(this, language);
    }

    public string sentenceTranslation
    {
        get
        {
            if (!string.IsNullOrEmpty(sentence) && sentence.Contains(InitialLanguageMarker, StringComparison.Ordinal))
            {
                // Reading the translation also rewrites the English sentence: with the word
                // "Hund", "a dog $initialLanguage" becomes "a dog (Hund)". The marker is then
                // gone, so later reads skip this step.
                sentence = sentence.Replace(InitialLanguageMarker, "(" + initialLanguage + ")", StringComparison.Ordinal);
            }
            return GetLocalizedSentence(ContentLanguage.UserLanguage);
        }
        set
        {
            SentenceFields.SetAll(this, value ?? "");
        }
    }

    /// <summary>The accepted answers: the forced answers marked "$true" (marker removed), else the first forced answer, else the English text or plural.</summary>
    public List<string> GetCorrectAnswers(bool usePlural = false, bool allowCachedValues = true)
    {
        // A plural call is worked out afresh. After a change to the answer fields, pass
        // allowCachedValues as false to rebuild the list. The parameter usePlural hides the card's
        // field of that name, which is not read here.
        if (correctAnswers is not null && !usePlural && allowCachedValues) return correctAnswers;
        var answers = new List<string>();
        if (ForcedAnswersNullOrEmpty())
        {
            answers.Add(usePlural ? plural : targetLanguage);
        }
        else
        {
            foreach (var answer in forcedAnswers)
            {
                if (answer is not null && answer.Contains(TrueMarker, StringComparison.Ordinal)) answers.Add(answer.Replace(TrueMarker, "", StringComparison.Ordinal));
            }
            // Without a marked answer the first one counts alone: "go", "went$true" gives "went",
            // while "go", "went" gives "go".
            if (answers.Count == 0) answers.Add(forcedAnswers[0]);
        }
        correctAnswers = answers;
        return answers;
    }

    public bool ForcedAnswersNullOrEmpty() => forcedAnswers is not { Count: > 0 };

    public bool UseForcedAnswers() => !ForcedAnswersNullOrEmpty();

    /// <summary>The learning rank; a set value is kept within 1..3 (0 only through <see cref="ResetTo0"/>, <see cref="Clear"/> or a file).</summary>
    public int Rank
    {
        get => rank;
        // Setting 0 gives 1 and setting 5 gives 3.
        set => rank = Math.Clamp(value, 1, RANK_MASTERED);
    }

    public void ResetTo0() => rank = 0;

    // A rank outside 0..3 from a file made elsewhere is brought into range when the card is read.
    void IJsonOnDeserialized.OnDeserialized() => rank = Math.Clamp(rank, 0, RANK_MASTERED);

    /// <summary>Whether the card has a picture; the one test of this that every task rule and screen uses.</summary>
    public bool HasPicture() => !string.IsNullOrEmpty(cardCover);

    public int RanksToGo() => RANK_MASTERED - rank;

    public bool IsMastered() => rank >= RANK_MASTERED;

    public bool IsTargetWordASentence() => wordType == WordType.sentence;

    public bool HasSplitableSentence()
    {
        var text = IsTargetWordASentence() ? targetLanguage : sentence;
        if (string.IsNullOrEmpty(text)) return false;
        return NB_TextProcessor.RemoveInlineHelpTagsFromText(text, false).Split(' ').Length > 1;
    }

    /// <summary>
    /// Without the flag, a card still counts as the player's when it is a noun with no picture,
    /// example sentence or forced answers. A new card has the word type empty, so it fails this
    /// second test.
    /// </summary>
    public bool IsCreatedByPlayer() =>
        createdByPlayer || (string.IsNullOrEmpty(cardCover) && string.IsNullOrEmpty(sentence) && ForcedAnswersNullOrEmpty() && wordType == WordType.noun);

    public void Clear()
    {
        // Written to the field because the Rank setter would turn 0 into 1.
        rank = 0;
        readyToLearn = true;
        initialLanguage = "";
        cardType = CardType.NoIllustration;
        createdByPlayer = true;
        targetLanguage = "";
    }

    /// <summary>The card picture, decoded once.</summary>
    public Sprite? CoverSprite() => coverSprite ??= NB_Helper.ConvertBase64ToSprite(cardCover);

    public void ClearCardCover()
    {
        NB_Helper.DestroySprite(coverSprite);
        coverSprite = null;
        cardCover = "";
    }

    /// <summary>A new card with the stored fields of this one, its id fixed, its own answer list and the same help object.</summary>
    public NB_Word_VO Copy()
    {
        var copy = (NB_Word_VO)MemberwiseClone();
        // GetId also stores the id in this card, so the two stay equal when the copy's text is
        // edited.
        copy.id = GetId();
        copy.forcedAnswers = [.. forcedAnswers];
        // MemberwiseClone copies references: with a shared sprite, ClearCardCover on one card
        // would destroy the other's picture, and a shared cache would hide changes to the copy's
        // answers.
        copy.coverSprite = null;
        copy.correctAnswers = null;
        return copy;
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[NB_Word_VO: initialLanguage={0}, targetLanguage={1}, Rank={2}, sentenceTranslation={3}, initialSentence={4}, correctAnswers={5} ]",
        initialLanguage, targetLanguage, rank, sentence, sentenceTranslation, string.Join(", ", GetCorrectAnswers()));
}
