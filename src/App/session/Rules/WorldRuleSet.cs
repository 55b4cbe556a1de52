using Difficulty = NB_Player_VO.Difficulty;

/// <summary>
/// The task rules of one session: switches that follow from the player's difficulty and from what the session's
/// card list makes possible, switches the session turns on and off as it runs, and a few counters.
/// </summary>
public class WorldRuleSet
{
    /// <summary>Pairs in a memory game; the game needs as many pictured cards in the session list.</summary>
    public const int MemoryPairs = 6;

    /// <summary>Different cards a pair task needs.</summary>
    public const int PairCards = 3;

    public bool isPreschoolAllowed = true;
    public bool isHearingAllowed = true;
    public bool isSpellAllowed = true;
    public bool isSentenceAllowed = true;
    public bool isMemoryAllowed = true;
    public bool isPluralAllowed = true;
    public bool isPairAllowed = true;
    public bool isSentenceBuildAllowed = true;
    public bool isSameTaskTwiceAllowed;
    public bool isMemoryPossible;
    public bool isPairPossible;
    public bool isPreschoolPossible = true;
    public bool forceSpell;
    public TaskType lastPlayedTask = TaskType.T00;
    public int preschoolInARowCounter;
    public int preschoolInARoundCounter;
    public int memoryCounter;
    public Difficulty playerDifficulty;

    /// <summary>The player's own difficulty, which the spelling rules follow (the effective one may be higher).</summary>
    public Difficulty ownDifficulty;

    public WorldRuleSet(List<WordToLearn> vocab) : this(vocab, NB_PlayerManager.I.player?.difficulty ?? Difficulty.beginner) { }

    public WorldRuleSet(List<WordToLearn> vocab, Difficulty difficulty)
    {
        vocab ??= [];
        ownDifficulty = difficulty;
        isPairPossible = HasXDifferentWords(vocab, PairCards, true);

        // A beginner is taken up to advanced by a pro library deck or a sentence card in the list.
        var effective = difficulty;
        foreach (var entry in vocab)
        {
            if (effective != Difficulty.beginner) break;
            var raisedByDeck = entry.deckReference is { difficulty: Difficulty.pro, specialDeck: false };
            if (raisedByDeck || entry.word?.IsTargetWordASentence() == true) effective = Difficulty.advanced;
        }

        // The memory game needs one pictured card per pair, counted over the whole list.
        isMemoryPossible = CountPictured(vocab) >= MemoryPairs;

        switch (difficulty)
        {
            case Difficulty.beginner:
                isSpellAllowed = false;
                isSentenceAllowed = false;
                isSentenceBuildAllowed = false;
                isPluralAllowed = false;
                break;
            case Difficulty.advanced:
                isSpellAllowed = false;
                break;
            case Difficulty.pro:
                isMemoryPossible = false;
                break;
        }
        if (effective > Difficulty.beginner) isSentenceAllowed = true;
        playerDifficulty = effective;
    }

    /// <summary>The rule set of the current player: the native speakers' one when the user's language is English.</summary>
    public static WorldRuleSet Create(List<WordToLearn> vocab) =>
        NB_PlayerManager.I.IsNativeSpeaker() ? new WorldRuleSet_NativeSpeaker(vocab) : new WorldRuleSet(vocab);

    /// <summary>True when <paramref name="vocab"/> holds <paramref name="X"/> cards of different text (sentence cards never count).</summary>
    public static bool HasXDifferentWords(List<WordToLearn> vocab, int X, bool checkInitialLanguageAsWell)
    {
        var collected = new List<NB_Word_VO>();
        foreach (var entry in vocab)
        {
            if (entry.word is not { } card || card.IsTargetWordASentence()) continue;
            var known = false;
            foreach (var other in collected)
            {
                if (card.targetLanguage == other.targetLanguage || (checkInitialLanguageAsWell && card.targetLanguage == other.initialLanguage))
                {
                    known = true;
                    break;
                }
            }
            if (known) continue;
            collected.Add(card);
            if (collected.Count >= X) return true;
        }
        return false;
    }

    /// <summary>Different cards of the list that have a picture.</summary>
    public static int CountPictured(List<WordToLearn> vocab)
    {
        var cards = new HashSet<NB_Word_VO>(ReferenceEqualityComparer.Instance);
        foreach (var entry in vocab)
        {
            if (entry.word is { } card && card.HasPicture()) cards.Add(card);
        }
        return cards.Count;
    }

    /// <summary>Whether the task kind suits the user's language; every kind does but for native speakers.</summary>
    public virtual bool IsAllowedForUserLanguage(NB_Word_VO word, TaskType taskType) => true;

    /// <summary>Whether this is the native speakers' rule set.</summary>
    public virtual bool IsNativeSpeakerSet => false;
}
